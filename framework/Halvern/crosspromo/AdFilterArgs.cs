namespace Halvern.CrossPromo;

/// <summary>The promoted app an advert filter is asked about.</summary>
public readonly record struct AdFilterArgs(string bundleId, string numericId, string advertisingIdentifier, string idfv, string name)
{
    public readonly string bundleId = bundleId;
    public readonly string numericId = numericId;
    public readonly string advertisingIdentifier = advertisingIdentifier;
    public readonly string idfv = idfv;
    public readonly string name = name;
}
