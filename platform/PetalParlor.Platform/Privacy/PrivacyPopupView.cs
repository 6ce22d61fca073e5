using PetalEngine;

namespace PetalParlor.Platform.Privacy;

/// <summary>
/// The shown privacy popup: its texts, its links, and the one way out, accepting. While it is up its
/// dim takes every touch, Escape and a touch beside the card only bring up the cancel message, and,
/// when asked to, game time stands still (the popup itself moves on real time).
/// </summary>
public sealed class PrivacyPopupView : Component
{
    private PrivacyPopupTexts texts = null!;
    private float? resumeTimeScale;

    public GameObject Panel { get; set; } = null!;

    public Text Title { get; set; } = null!;

    public Text Description { get; set; } = null!;

    public Text TermsOfServiceLabel { get; set; } = null!;

    public Text PrivacyPolicyLabel { get; set; } = null!;

    public Text AcceptLabel { get; set; } = null!;

    public Text CancelMessage { get; set; } = null!;

    /// <summary>Told once the player has accepted and the popup is gone.</summary>
    public Action Accepted { get; set; } = null!;

    public bool IsOpen => Panel.ActiveSelf;

    public void Show(PrivacyPopupTexts shown, bool pauseGame)
    {
        texts = shown;
        Title.Value = shown.Title;
        Description.Value = shown.Description;
        TermsOfServiceLabel.Value = shown.TermsOfServiceLabel;
        PrivacyPolicyLabel.Value = shown.PrivacyPolicyLabel;
        AcceptLabel.Value = shown.AcceptLabel;
        CancelMessage.GameObject.SetActive(false);
        if (pauseGame && resumeTimeScale is null)
        {
            resumeTimeScale = GameObject.Engine.Time.TimeScale;
            GameObject.Engine.Time.TimeScale = 0;
        }
        Panel.SetActive(true);
    }

    public void OnClickAccept()
    {
        if (!IsOpen)
            return;
        Panel.SetActive(false);
        ResumeTime();
        Accepted();
    }

    public void OnClickTermsOfService() => GameObject.Engine.Platform.UrlOpener.Open(texts.TermsOfServiceUrl);

    public void OnClickPrivacyPolicy() => GameObject.Engine.Platform.UrlOpener.Open(texts.PrivacyPolicyUrl);

    /// <summary>Escape, or a touch on the dim: the popup stays, and says why (popping up again on each try).</summary>
    public void OnDismissAttempt()
    {
        CancelMessage.Value = texts.CancelMessage;
        CancelMessage.GameObject.SetActive(false);
        CancelMessage.GameObject.SetActive(true);
    }

    protected override void OnDestroy() => ResumeTime();

    private void ResumeTime()
    {
        if (resumeTimeScale is { } scale)
            GameObject.Engine.Time.TimeScale = scale;
        resumeTimeScale = null;
    }
}
