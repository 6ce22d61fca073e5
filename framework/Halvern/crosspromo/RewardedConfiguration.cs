/*
 * Gives rewarded adverts their own configuration type, adding nothing to AdUnitConfiguration.
 */
namespace Halvern.CrossPromo;

public sealed class RewardedConfiguration : AdUnitConfiguration;
