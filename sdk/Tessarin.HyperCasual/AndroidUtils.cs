using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>Facts about the device the SDK adapts to.</summary>
public static class AndroidUtils
{
    static AndroidUtils() => Engine.RegisterStaticReset(() => IsHmsOnly = false);

    /// <summary>
    /// The device offers Huawei's services only, so remote configuration and analytics stay silent.
    /// Decided once by the facade at start-up; off until then.
    /// </summary>
    public static bool IsHmsOnly { get; set; }
}
