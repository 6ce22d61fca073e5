/*
 * Runs the privacy popup over the registered game scenes in a headless host with a 540 by 960
 * screen. The constructor registers the scenes, installs the popup on the native bridge, loads the
 * first scene and adds the receiver that reports closing. Show then opens the popup through the
 * bridge interface, and the tests click, tap and press keys as a player would. They read the
 * result from the view, the closed counter, the engine's time and the objects under the popup.
 */
using System.Numerics;
using Halvern.Privacy;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;
using PetalParlor.Platform.Privacy;

namespace PetalParlor.Platform.Tests.Privacy;

/// <summary>The popup over the game's real scenes, called as the framework calls it on the native bridge.</summary>
public class PrivacyPopupTests
{
    private const string TermsUrl = "https://example.test/terms";
    private const string PolicyUrl = "https://example.test/privacy";

    /// <summary>
    /// Shared by the tests of this class and built on first use. The cache folder has a fixed name,
    /// so files in it can be found again by a later run.
    /// </summary>
    private static readonly Lazy<ArtLibrary> art = new(() =>
        new ArtLibrary(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-tests", "ArtCache"))));

    private readonly HeadlessHost host = new(new HeadlessHostOptions { Seed = 1, ScreenWidth = 540, ScreenHeight = 960 });
    /// <summary>
    /// Counts the PopupClosed events, so a test can tell one closing from none or two.
    /// </summary>
    private int closed;

    public PrivacyPopupTests()
    {
        GameScenes.Register(host.Engine, art.Value);
        DesktopPrivacyPopup.Install(host.Engine, art.Value);
        host.LoadScene(GameScenes.First);
        // The tutorial level moves on to the board at once.
        host.RunFor(1);
        // The framework's receiver, as its view puts it up while the popup is open.
        var receiver = new GameObject(PrivacyPolicyViewController.ReceiverName);
        // Keeps the receiver alive when a test loads another scene; otherwise the acceptance after
        // the load would have nobody to report to.
        GameObject.DontDestroyOnLoad(receiver);
        receiver.AddComponent<PrivacyPolicyViewController>().PopupClosed += () => closed++;
    }

    /// <summary>
    /// Looked up through the engine's native registry by class name, so the calls take the route of
    /// the installed popup and not a direct reference.
    /// </summary>
    private IPrivacyPopup Popup => host.Engine.Native.Get<IPrivacyPopup>(IPrivacyPopup.NativeClassName)!;

    private PrivacyPopupView View => host.GetObject<PrivacyPopupView>();

    private GameObject CancelMessage => View.CancelMessage.GameObject;

    private void Show(bool pause = true)
    {
        // The pause choice is a separate call and has to come before the popup is shown, since
        // showing takes no such argument.
        Popup.ConfigureTosAndPrivacyPolicyPopup(pause);
        Popup.ShowTosAndPrivacyPolicyPopup(
            "Important Notice", "I confirm I have read and accept the Privacy Policy and Terms of Service.",
            "Terms of Service", "Privacy Policy", "Accept & Continue", TermsUrl, PolicyUrl,
            "You need to accept the privacy policy first.");
        host.Step(2);
    }

    [Fact]
    public void Over_the_board_nothing_under_the_popup_takes_a_touch_until_it_is_accepted()
    {
        Assert.Equal(GameScenes.Board, host.Engine.Scenes.ActiveSceneName);
        var energy = host.Get("Energy").GetComponent<Button>()!;
        var energyPresses = 0;
        energy.OnClick += () => energyPresses++;
        Show();

        // Only active texts are listed, in hierarchy order. The cancel message is missing from the
        // expected list because it stays hidden until someone tries to leave.
        var shown = View.GameObject.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Value).ToList();
        Assert.Equal(["Important Notice", "I confirm I have read and accept the Privacy Policy and Terms of Service.", "Terms of Service", "Privacy Policy", "Accept & Continue"], shown);
        // Click refuses an object that something else covers. The tap that follows sends a raw
        // touch to the same point, to show that the button does not receive it either.
        Assert.Throws<InvalidOperationException>(() => host.Click(energy.GameObject));
        host.Tap(host.ScreenPointOf(energy.GameObject));
        Assert.Equal(0, energyPresses);

        host.Click(PrivacyPopupCard.TermsOfServiceName);
        host.Click(PrivacyPopupCard.PrivacyPolicyName);
        // The links go to the recording opener in the order they were clicked, and no browser is
        // opened.
        Assert.Equal([$"Open({TermsUrl})", $"Open({PolicyUrl})"], ((RecordingUrlOpener)host.Engine.Platform.UrlOpener).Calls);
        Assert.True(View.IsOpen, "a link closed the popup");
        Assert.Equal(0, closed);

        host.Click(PrivacyPopupCard.AcceptName);
        // One more frame runs before the closed state and the event count are read.
        host.Step();

        Assert.False(View.IsOpen);
        Assert.Equal(1, closed);
        // The same click that threw while the popup was up must now go through, so the cover is
        // really gone.
        host.Click(energy.GameObject);
        Assert.Equal(1, energyPresses);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_time_stands_still_while_it_is_shown_only_when_asked_and_the_card_pops_in_either_way(bool pause)
    {
        var before = host.Engine.Time.GameTime;
        Show(pause);
        host.RunFor(1);

        // The last argument rounds to one decimal place, so a second made up of frames need not
        // add up to exactly 1. With pause the difference is 0.
        Assert.Equal(pause ? 0 : 1, host.Engine.Time.GameTime - before, 1);
        // The card has to reach full size even when game time stands still, so its animation
        // cannot depend on game time.
        Assert.Equal(Vector2.One, View.GetComponentInChildren<PopIn>()!.Transform.LocalScale);

        host.Click(PrivacyPopupCard.AcceptName);
        // Measured from the acceptance onwards, so the time that passed before it does not count.
        // Both cases must end with game time running at full speed.
        var accepted = host.Engine.Time.GameTime;
        host.RunFor(1);
        Assert.Equal(1, host.Engine.Time.GameTime - accepted, 1);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("a touch on the dim")]
    public void An_attempt_to_dismiss_it_brings_up_the_cancel_message_and_it_stays(string attempt)
    {
        Show();
        // A touch on the card itself is no attempt to leave.
        host.Tap(host.ScreenPointOf(View.Description.GameObject));
        Assert.False(CancelMessage.ActiveSelf);

        if (attempt == "Escape")
            host.PressKey(Key.Escape);
        else
            host.Tap(new Vector2(20, 20));
        host.Step();

        Assert.True(CancelMessage.ActiveInHierarchy);
        Assert.Equal("You need to accept the privacy policy first.", View.CancelMessage.Value);
        Assert.True(View.IsOpen);
        // The same key opens the pause menu when no popup is up, so the popup has to use up the
        // key press.
        Assert.False(host.GetObject<PauseMenuPanel>().IsOpen, "Escape reached the pause menu under the popup");
        Assert.Equal(0, closed);
    }

    [Fact]
    public void It_stays_over_whichever_scene_is_loaded_until_accepted()
    {
        var oldBoard = host.Get("Energy");
        Show();
        // The tutorial level sends the salon on to the board, so a load of either builds a new board.
        host.LoadScene(GameScenes.Makeover);
        host.RunFor(1);

        var newBoard = host.Get("Energy");
        // A different object proves that the board was rebuilt, so the checks below are not made
        // against the old scene.
        Assert.NotSame(oldBoard, newBoard);
        Assert.True(View.IsOpen);
        Assert.Throws<InvalidOperationException>(() => host.Click(newBoard));
        host.Click(PrivacyPopupCard.AcceptName);
        host.Step();
        Assert.Equal(1, closed);
        // The popup paused the game before the load, and accepting it afterwards must still bring
        // the scale back to 1.
        Assert.Equal(1, host.Engine.Time.TimeScale);
        // Passes by not throwing: nothing covers the new button any more.
        host.Click(newBoard);
    }
}
