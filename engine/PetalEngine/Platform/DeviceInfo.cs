namespace PetalEngine;

/// <summary>
/// Facts about the device, as analytics and layout read them. The screen is the whole physical
/// display, which may differ from the game view in <see cref="ScreenInfo"/>.
/// </summary>
public sealed record DeviceInfo(
    int ScreenWidth,
    int ScreenHeight,
    float Dpi,
    string Model,
    string OsVersion,
    string Locale,
    string Region);
