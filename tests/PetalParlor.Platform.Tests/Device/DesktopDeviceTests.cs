/*
 * Checks what DesktopDevice.GetInfo reports for language, region and screen. The device takes its
 * environment through a lookup function, so the tests pass in a dictionary instead of changing the
 * variables of the process. The language tests run on Linux only; the screen test swaps the
 * display of a recording window under one device.
 */
using System.Globalization;
using PetalEngine;
using PetalParlor.Platform.Device;

namespace PetalParlor.Platform.Tests.Device;

public class DesktopDeviceTests
{
    // Variables as "NAME=value", the way a shell sets them; the rest are unset.
    [SkippableTheory]
    [InlineData("pt-BR", "BR", "LANG=pt_BR.UTF-8")]
    [InlineData("de-DE", "DE", "LC_MESSAGES=de_DE@euro", "LANG=fr_FR.UTF-8")]
    [InlineData("ja-JP", "JP", "LC_ALL=ja_JP.eucJP", "LC_MESSAGES=de_DE.UTF-8", "LANG=fr_FR.UTF-8")]
    [InlineData("fr-CA", "CA", "LC_ALL=", "LANG=fr_CA.UTF-8")]
    public void On_Linux_the_language_comes_from_the_locale_variables_in_the_order_the_system_reads_them(string locale, string region, params string[] variables)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The locale variables are read on Linux only.");

        // LC_ALL wins over LC_MESSAGES, which wins over LANG, and an empty LC_ALL counts as unset.
        // The encoding after the dot and the modifier after @ are cut off: de_DE@euro becomes
        // de-DE with region DE.
        var info = Device(variables).GetInfo();

        Assert.Equal((locale, region), (info.Locale, info.Region));
    }

    /// <summary>
    /// C and POSIX name no language. LC_ALL=POSIX still ends the search, so LANG=pt_BR.UTF-8 beside
    /// it is not used and the result is it-IT.
    /// </summary>
    [SkippableTheory]
    [InlineData]
    [InlineData("LANG=C")]
    [InlineData("LC_ALL=POSIX", "LANG=pt_BR.UTF-8")]
    public void Without_a_named_language_it_is_the_user_interface_culture(params string[] variables)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The locale variables are read on Linux only.");
        var previous = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("it-IT");
        try
        {
            Assert.Equal("it-IT", Device(variables).GetInfo().Locale);
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }

    [Fact]
    public void The_screen_is_the_monitor_the_window_is_on_and_unmeasured_without_one()
    {
        var window = new RecordingWindow();
        var device = new DesktopDevice(new PlatformServices { Window = window }, _ => null);
        Assert.Equal((0, 0, 0f), (device.GetInfo().ScreenWidth, device.GetInfo().ScreenHeight, device.GetInfo().Dpi));

        // The device already exists, so the new size shows up only if GetInfo asks the window at
        // the time of the call.
        window.Display = new DisplayInfo(1920, 1080, 96);

        var info = device.GetInfo();
        Assert.Equal((1920, 1080, 96f), (info.ScreenWidth, info.ScreenHeight, info.Dpi));
    }

    private static DesktopDevice Device(string[] variables)
    {
        // The limit of 2 splits at the first equals sign and turns "LC_ALL=" into an empty value
        // rather than a missing one. A name given twice would throw here.
        var set = variables.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return new DesktopDevice(new PlatformServices(), name => set.GetValueOrDefault(name));
    }
}
