namespace PetalParlor.Platform.Privacy;

/// <summary>What the privacy popup says and where its two links lead, as the framework hands them over.</summary>
public sealed record PrivacyPopupTexts(
    string Title,
    string Description,
    string TermsOfServiceLabel,
    string PrivacyPolicyLabel,
    string AcceptLabel,
    string TermsOfServiceUrl,
    string PrivacyPolicyUrl,
    string CancelMessage);
