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
}
