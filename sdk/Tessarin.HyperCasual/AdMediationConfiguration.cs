namespace Tessarin.HyperCasual;

public enum AdMediationLogLevel
{
    None,
    Info,
    Debug,
}

/// <summary>The ad mediation SDK's start-up configuration.</summary>
public sealed record AdMediationConfiguration(string AdUnitId, AdMediationLogLevel LogLevel, IReadOnlyList<MediatedNetwork> Networks);

/// <summary>One mediated network: its adapter configuration class and the settings it starts with.</summary>
public sealed record MediatedNetwork(string AdapterConfigurationClass, IReadOnlyDictionary<string, string> Settings);
