/*
 * Plays the whole game in this process on a temporary data folder and checks the consent answers
 * both as the running service reports them and as the preferences hold them. Play starts one game
 * on the folder and hands its host to the test; Consent, Statuses and Stored look at the game then
 * running, so they are read inside that callback. A second Play on the same folder stands for the
 * next start of an installed game.
 */
using Halvern;
using Halvern.Privacy;
using PetalEngine;
using PetalParlor.Content.Scenes;
using PetalParlor.Platform.Privacy;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Privacy;

/// <summary>The consent a first start asks for, through the whole game as the program composes it.</summary>
public class FirstStartConsentTests
{
    /// <summary>
    /// xUnit builds a new instance for each test and each row of a theory, so every case begins
    /// with a fresh folder, while two Play calls within one test share theirs.
    /// </summary>
    private readonly string dataFolder = TempFolder.Create("consent");

    private void Play(Action<HeadlessHost> drive) => InProcessGame.Play(dataFolder, drive);

    /// <summary>
    /// Looked up at each use, since every Play composes its own game and a kept reference would
    /// belong to an earlier one.
    /// </summary>
    private static IConsentService Consent => Core.GetService<IConsentService>()!;

    private static (ConsentStatus PrivacyPolicy, ConsentStatus Analytics) Statuses =>
        (Consent.GetConsentStatus(ConsentType.PrivacyPolicy), Consent.GetConsentStatus(ConsentType.Analytics));

    private static (int PrivacyPolicy, int Analytics) Stored =>
        (Prefs.GetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.PrivacyPolicy)),
         Prefs.GetInt(ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.Analytics)));

    [Fact]
    public void A_fresh_install_shows_the_popup_over_the_board_until_accepted_and_the_next_start_asks_nothing()
    {
        List<(ConsentType, ConsentStatus)> announced = [];
        Play(host =>
        {
            Consent.ConsentStatusChanged += (type, status) => announced.Add((type, status));
            host.RunUntil(() => host.FindObject<PrivacyPopupView>() is { IsOpen: true }, what: "the privacy popup");
            host.RunFor(1);

            Assert.Equal(GameScenes.Board, host.Engine.Scenes.ActiveSceneName);
            // The popup covers the board, so a click meant for the board's button must be refused;
            // the same click goes through once the popup is closed.
            Assert.Throws<InvalidOperationException>(() => host.Click("Energy"));
            // Escape must not dismiss the popup: it brings up the cancel message and leaves both
            // answers unknown.
            host.PressKey(Key.Escape);
            Assert.True(host.GetObject<PrivacyPopupView>().CancelMessage.GameObject.ActiveInHierarchy);
            Assert.Equal((ConsentStatus.Unknown, ConsentStatus.Unknown), Statuses);

            // Every frame ends with a commit of the save: none may hold one answer without the other.
            host.Press(host.ScreenPointOf(host.Get(PrivacyPopupCard.AcceptName)));
            host.Step();
            host.Release();
            // Checked after each single step, because a half-saved answer could last for just one
            // frame and be gone by the end.
            for (var frame = 0; frame < 10; frame++)
            {
                host.Step();
                Assert.True(Stored is (0, 0) or (1, 1), $"the save holds {Stored}");
            }
            Assert.Equal((ConsentStatus.Granted, ConsentStatus.Granted), Statuses);
            Assert.False(host.GetObject<PrivacyPopupView>().IsOpen);
            host.Click("Energy");
        });
        // The advertising identifier follows the platform's flag, announced once, without a view.
        Assert.Equal(
            [(ConsentType.PrivacyPolicy, ConsentStatus.Granted), (ConsentType.Analytics, ConsentStatus.Granted)],
            announced.Where(a => a.Item1 != ConsentType.AdvertisingIdentifier));
        Assert.True(announced.Count(a => a.Item1 == ConsentType.AdvertisingIdentifier) <= 1, string.Join(", ", announced));

        Play(host =>
        {
            host.RunFor(3);

            Assert.Null(host.FindObject<PrivacyPopupView>());
            Assert.Equal((ConsentStatus.Granted, ConsentStatus.Granted), Statuses);
            Assert.Equal(ConsentStatus.Granted, Consent.GetConsentStatus(ConsentType.AdvertisingIdentifier));
            host.Click("Energy");
        });
    }

    [Theory]
    [InlineData(null, ConsentStatus.Granted)]
    [InlineData("""{ "LimitAdTracking": false }""", ConsentStatus.Granted)]
    [InlineData("""{ "LimitAdTracking": true }""", ConsentStatus.Denied)]
    public void The_advertising_identifier_follows_the_limit_ad_tracking_flag_of_platform_json(string? settings, ConsentStatus expected)
    {
        // With null no file is written, so that row checks the default, which is the same as a
        // flag of false.
        if (settings is not null)
            File.WriteAllText(Path.Combine(dataFolder, "platform.json"), settings);

        Play(host =>
        {
            host.RunFor(1);
            Assert.Equal(expected, Consent.GetConsentStatus(ConsentType.AdvertisingIdentifier));
        });
    }
}
