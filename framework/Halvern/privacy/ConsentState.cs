namespace Halvern.Privacy;

/// <summary>The status of one individual consent type.</summary>
public readonly record struct ConsentState(ConsentType ConsentType, ConsentStatus ConsentStatus);
