namespace Halvern.CrossPromo;

/// <summary>The settings every ad unit has.</summary>
public abstract class AdUnitConfiguration
{
    /// <summary>The placement asked for when the caller names none.</summary>
    public string defaultPlacementIdentifier = "default";

    /// <summary>How many adverts of each placement have their creatives fetched as soon as a list arrives.</summary>
    public int adsDownloadedInAdvance = 1;
}
