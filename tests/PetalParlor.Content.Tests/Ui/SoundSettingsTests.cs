/*
 * Plays the pause menu's volume rows and the M key on a headless host and checks that what is
 * heard, stored and drawn agree. Each click goes through the pointer to a named button, and the
 * result is read from the gains on SilentAudio, from DataManager or the prefs, and from the bars
 * and hint of the panel. The first test runs two hosts in turn on one SQLite folder to stand for a
 * restart, while the other tests stay within one host.
 */
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Art;
using PetalParlor.Content.Tests.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Ui;

public class SoundSettingsTests
{
    private static SilentAudio AudioOf(HeadlessHost host) => (SilentAudio)host.Engine.Platform.Audio;

    /// <summary>
    /// The level is written to the prefs before Launch, so whatever the launch reads already finds
    /// it. The menu is still closed on return, and callers press Escape before they touch a volume
    /// row.
    /// </summary>
    private static HeadlessHost OpenSalon(SceneHost scene)
    {
        scene.Host.Prefs.SetInt("PlayerLevel", 1);
        scene.Launch();
        return scene.Host;
    }

    /// <summary>
    /// A button's object name is the row name joined to a suffix, and each pass is one full click,
    /// so times counts volume steps.
    /// </summary>
    private static void Press(HeadlessHost host, string volume, string button, int times = 1)
    {
        for (var i = 0; i < times; i++)
            host.Click(volume + button);
    }

    /// <summary>How many bars of a volume row are lit, and in which colour.</summary>
    private static (int Lit, Color Colour) Bars(HeadlessHost host, string volume)
    {
        // A bar counts as lit when its colour differs from the row's Empty colour. Only the first
        // lit bar's colour is returned, and a silent row gives (0, Empty).
        var steps = host.Get($"{volume}Row").GetComponent<VolumeSteps>()!;
        var lit = steps.Bars.Where(b => b.Color != steps.Empty).ToList();
        return (lit.Count, lit.Count > 0 ? lit[0].Color : steps.Empty);
    }

    [Fact]
    public void Volumes_and_the_mute_set_in_the_pause_menu_survive_a_restart()
    {
        // Declared outside both stores so that the folder outlives them. Each store is disposed at
        // the end of its block, so the second session can only know what reached the disk.
        using var folder = new TempFolder();
        using (var prefs = SqlitePrefsStore.Open(folder.Path, new ConsoleLog()))
        {
            var host = OpenSalon(new SceneHost(prefs));
            host.PressKey(Key.Escape);
            Press(host, PauseMenu.MusicName, PauseMenu.SofterSuffix, times: 2);
            Press(host, PauseMenu.EffectsName, PauseMenu.SofterSuffix);
            // Two steps of 20 take music from 80 to 40, and one takes effects from 100 to 80. The
            // audio gets the gain worked out from the percentage, not the percentage itself.
            Assert.Equal((SoundManager.Gain(40), SoundManager.Gain(80)), (AudioOf(host).MusicVolume, AudioOf(host).EffectsVolume));
            host.PressKey(Key.M);
            host.Click(PauseMenu.QuitName);
            Assert.True(host.Engine.QuitRequested);
        }

        using (var prefs = SqlitePrefsStore.Open(folder.Path, new ConsoleLog()))
        {
            var host = OpenSalon(new SceneHost(prefs));
            // The stored mute already holds at launch, before the menu has been opened.
            Assert.Equal((0f, 0f), (AudioOf(host).MusicVolume, AudioOf(host).EffectsVolume));
            host.PressKey(Key.Escape);
            // Muting leaves the stored volumes alone: 40 still lights two bars and 80 four, only
            // in the muted colour. That is what lets the next M bring back the old gains.
            Assert.Equal(((2, Palette.Lilac), (4, Palette.Lilac)), (Bars(host, PauseMenu.MusicName), Bars(host, PauseMenu.EffectsName)));
            Assert.Equal(PauseMenuPanel.MutedHint, host.Get(PauseMenu.SoundHintName).GetComponent<Text>()!.Value);

            host.PressKey(Key.M);
            host.Step();
            Assert.Equal((SoundManager.Gain(40), SoundManager.Gain(80)), (AudioOf(host).MusicVolume, AudioOf(host).EffectsVolume));
            Assert.Equal(((2, Palette.Rose), (4, Palette.Rose)), (Bars(host, PauseMenu.MusicName), Bars(host, PauseMenu.EffectsName)));
            Assert.Equal(PauseMenuPanel.MuteHint, host.Get(PauseMenu.SoundHintName).GetComponent<Text>()!.Value);
        }
    }

    [Theory]
    [InlineData(GameScenes.Makeover)]
    [InlineData(GameScenes.Board)]
    public void M_mutes_and_unmutes_everything_in_either_scene_and_a_volume_step_unmutes_too(string sceneName)
    {
        var host = new SceneHost().Host;
        host.Prefs.SetInt("PlayerLevel", 1);
        host.Prefs.SetInt("HammerTutorialDone", 1);
        host.LoadScene(sceneName);
        host.Step(2);
        var audio = AudioOf(host);
        // Built from the constants, so the expectation follows a change of the default volumes.
        var full = (SoundManager.Gain(DataManager.DefaultMusicVolume), SoundManager.Gain(DataManager.DefaultEffectsVolume));
        Assert.Equal(full, (audio.MusicVolume, audio.EffectsVolume));

        host.PressKey(Key.M);
        Assert.Equal((0f, 0f), (audio.MusicVolume, audio.EffectsVolume));
        Assert.Equal(1, host.Prefs.GetInt(PlayerPrefKeys.Muted));
        host.PressKey(Key.M);
        Assert.Equal(full, (audio.MusicVolume, audio.EffectsVolume));

        // Muted a third time, so that the softer click below starts from silence. It must clear
        // the mute, lower music by one step and give effects back their full gain.
        host.PressKey(Key.M);
        host.PressKey(Key.Escape);
        Press(host, PauseMenu.MusicName, PauseMenu.SofterSuffix);
        Assert.False(DataManager.Muted);
        Assert.Equal((SoundManager.Gain(DataManager.DefaultMusicVolume - SoundManager.VolumeStep), full.Item2), (audio.MusicVolume, audio.EffectsVolume));
    }

    [Fact]
    public void The_volume_steps_stop_at_silence_and_at_full_and_their_buttons_say_so()
    {
        var host = OpenSalon(new SceneHost());
        host.PressKey(Key.Escape);
        // The component is kept and read again after the softer click, so the same button has to
        // change from disabled to enabled.
        var effects = host.Get(PauseMenu.EffectsName + PauseMenu.LouderSuffix).GetComponent<Button>()!;
        Assert.False(effects.Interactable);

        // Exactly the four steps from the default to silence: 80, 60, 40, 20, 0.
        Press(host, PauseMenu.MusicName, PauseMenu.SofterSuffix, times: 4);
        Assert.Equal(0, DataManager.MusicVolume);
        Assert.Equal(0f, AudioOf(host).MusicVolume);
        Assert.Equal(0, Bars(host, PauseMenu.MusicName).Lit);
        Assert.False(host.Get(PauseMenu.MusicName + PauseMenu.SofterSuffix).GetComponent<Button>()!.Interactable);

        Press(host, PauseMenu.EffectsName, PauseMenu.SofterSuffix);
        Assert.True(effects.Interactable);
        Assert.Equal(4, Bars(host, PauseMenu.EffectsName).Lit);
    }

    [Theory]
    [InlineData(-40, 0)]
    [InlineData(250, 100)]
    public void A_stored_volume_out_of_range_reads_as_its_nearest_end(int stored, int read)
    {
        var host = new HeadlessHost();
        // Written straight to the prefs, past DataManager, because the limit under test is applied
        // on reading. No scene is needed, only a host whose prefs DataManager reads.
        host.Prefs.SetInt(PlayerPrefKeys.MusicVolume, stored);
        Assert.Equal(read, DataManager.MusicVolume);
    }
}
