using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>Answers the device's two-letter region code.</summary>
public sealed class DeviceRegionMechanism : Component
{
    public string GetDeviceRegion() => GameObject.Engine.Platform.Device.GetInfo().Region;
}
