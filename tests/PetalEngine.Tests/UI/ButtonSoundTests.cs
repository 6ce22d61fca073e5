/*
 * Checks when a button click plays the event system's click sound and when it stays silent. The
 * sound name is set on the engine's event system, not on the button, and the sound goes to the
 * platform's audio, which the first test replaces with a recorder.
 */
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class ButtonSoundTests
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = Canvas();

    private Button MakeButton()
    {
        var button = Box(canvas, "Button", new(540, 960)).AddComponent<Button>();
        host.Engine.EventSystem.ClickSound = "tap";
        return button;
    }

    [Fact]
    public void A_click_plays_the_click_sound_after_its_handlers_so_a_handler_that_changes_the_volume_is_heard_at_the_new_one()
    {
        var audio = new VolumeAtPlay();
        host.Engine.Platform.Audio = audio;
        var button = MakeButton();
        // The handler lowers the volume from 1 to 0.25, so a sound played before it would be
        // recorded at 1.
        button.OnClick += () => audio.EffectsVolume = 0.25f;

        host.Click(button.GameObject);

        Assert.Equal([("tap", 0.25f)], audio.Played);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_and_a_system_without_a_click_sound_stay_silent()
    {
        var button = MakeButton();
        button.Interactable = false;
        host.Click(button.GameObject);

        // Makes the button clickable again, so the missing sound name is the one reason left for
        // silence.
        button.Interactable = true;
        host.Engine.EventSystem.ClickSound = null;
        host.Click(button.GameObject);

        Assert.Empty(((SilentAudio)host.Engine.Platform.Audio).Effects);
    }

    /// <summary>Keeps each effect with the effects volume it was played at.</summary>
    private sealed class VolumeAtPlay : IAudio
    {
        public List<(string Name, float Volume)> Played { get; } = [];

        public float MusicVolume { get; set; } = 1;

        public float EffectsVolume { get; set; } = 1;

        /// <summary>
        /// Reads the volume at the moment of the call, which is what exposes the order of handler
        /// and sound.
        /// </summary>
        public void PlayEffect(string name, float pitch = 1) => Played.Add((name, EffectsVolume));

        public void StartLoop(string name)
        {
        }

        public void StopLoop(string name)
        {
        }

        public void PlayMusic(string name)
        {
        }
    }
}
