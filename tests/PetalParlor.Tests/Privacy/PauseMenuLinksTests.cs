/*
 * Follows the policy links from configuration to the pause menu. The first test plays the game and
 * clicks both links, with a recording opener noting the addresses instead of a browser opening
 * them. The second asks FrameworkServices for the links directly, with a parsed configuration and
 * a device locale set by hand.
 */
using Halvern;
using Halvern.Privacy;
using PetalEngine;
using PetalParlor.Content.Ui;
using PetalParlor.Platform.Privacy;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Privacy;

public class PauseMenuLinksTests
{
    [Fact]
    public void The_pause_menu_opens_the_configured_policy_pages_and_stays_up()
    {
        InProcessGame.Play(TempFolder.Create("pause-links"), host =>
        {
            // The popup has to be answered first: while it is open, Escape goes to it and not to
            // the pause menu.
            host.RunUntil(() => host.FindObject<PrivacyPopupView>() is { IsOpen: true }, what: "the privacy popup");
            host.Click(PrivacyPopupCard.AcceptName);
            host.RunFor(1);
            host.PressKey(Key.Escape);
            host.Step();

            host.Click(PauseMenu.PrivacyPolicyName);
            host.Click(PauseMenu.TermsOfServiceName);

            Assert.Equal(
                ["Open(http://127.0.0.1:8780/legal/privacy-policy.html)", "Open(http://127.0.0.1:8780/legal/terms-of-service.html)"],
                ((RecordingUrlOpener)host.Engine.Platform.UrlOpener).Calls);
            Assert.True(host.GetObject<PauseMenuPanel>().IsOpen);
        });
    }

    /// <summary>
    /// Two entries share the code "pt" so that the choice between them shows: the first one listed
    /// must win.
    /// </summary>
    private const string Node = """
        { "core.default_pp_screen": {
            "privacyPolicyUrl": "https://example.test/privacy", "termsOfServiceUrl": "https://example.test/terms",
            "localizedUrls": [
              { "isoLanguageCode": "pt", "privacyPolicyUrl": "https://example.test/pt/privacidade", "termsOfServiceUrl": "https://example.test/pt/termos" },
              { "isoLanguageCode": "pt", "privacyPolicyUrl": "https://example.test/pt/second", "termsOfServiceUrl": "https://example.test/pt/second" }
            ] } }
        """;

    [Theory]
    [InlineData("pt-BR", "https://example.test/pt/privacidade", "https://example.test/pt/termos")]
    [InlineData("pt", "https://example.test/pt/privacidade", "https://example.test/pt/termos")]
    [InlineData("de-DE", "https://example.test/privacy", "https://example.test/terms")]
    public void The_menu_takes_the_links_of_the_device_language_as_the_popup_does(string locale, string privacyPolicy, string termsOfService)
    {
        var host = new HeadlessHost();
        var device = (RecordingDevice)host.Engine.Platform.Device;
        // Set before Initialize, so that the provider starts from this locale. "pt-BR" finds the
        // "pt" entry by its language part, while "de-DE" has no entry and gets the general links.
        device.Info = device.Info with { Locale = locale };
        SystemLocaleProvider.Initialize();

        Assert.Equal(new PolicyLinks(privacyPolicy, termsOfService), FrameworkServices.PolicyLinks(Config.Parse(Node, "test")));
        // A configuration without the node gives null, not a set of empty links.
        Assert.Null(FrameworkServices.PolicyLinks(Config.Parse("{}", "test")));
    }
}
