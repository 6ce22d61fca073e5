/*
 * Gives interstitials their own configuration type, adding nothing to AdUnitConfiguration.
 */
namespace Halvern.CrossPromo;

public sealed class InterstitialConfiguration : AdUnitConfiguration;
