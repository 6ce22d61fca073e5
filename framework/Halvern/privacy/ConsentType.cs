namespace Halvern.Privacy;

/// <summary>The kinds of privacy consent, as bits so that several can be asked about at once.</summary>
[Flags]
public enum ConsentType
{
    None = 0,
    PrivacyPolicy = 1,
    Analytics = 2,
    Profiling = 4,
    AdvertisingIdentifier = 8,
    Over16YearsOld = 16,
    All = PrivacyPolicy | Analytics | Profiling | AdvertisingIdentifier | Over16YearsOld,
}
