/*
 * Holds the SDK's version as a constant usable at compile time.
 */
namespace Tessarin.HyperCasual;

public static class NimbusSDKVersion
{
    public const string Version = "1.25.3";
}
