namespace Tessarin.HyperCasual;

/// <summary>The native utility that knows which mobile services the device has.</summary>
public interface INativeMobileServices
{
    const string NativeClass = "com.tessarin.sdk.utils.MobileServices";

    /// <summary>The device has the alternative mobile services only.</summary>
    bool IsHmsOnly();
}
