namespace PetalParlor.Content.Ui;

/// <summary>Where the game's privacy policy and terms of service are read, as the pause menu opens them.</summary>
public sealed record PolicyLinks(string PrivacyPolicyUrl, string TermsOfServiceUrl);
