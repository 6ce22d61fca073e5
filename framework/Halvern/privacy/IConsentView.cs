namespace Halvern.Privacy;

/// <summary>A screen that asks the player about some consent types. A fresh one is made for every ask.</summary>
public interface IConsentView
{
    ConsentType SupportedConsentTypes { get; }

    /// <summary>Shows the current <paramref name="states"/> and answers the new ones.</summary>
    Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> states);
}
