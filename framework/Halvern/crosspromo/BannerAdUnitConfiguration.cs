/*
 * Adds nothing to the shared ad unit settings for banners.
 */
namespace Halvern.CrossPromo;

public sealed class BannerAdUnitConfiguration : AdUnitConfiguration;
