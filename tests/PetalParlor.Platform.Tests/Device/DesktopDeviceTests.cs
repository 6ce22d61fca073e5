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

        var info = Device(variables).GetInfo();

        Assert.Equal((locale, region), (info.Locale, info.Region));
    }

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
    public void The_screen_is_the_game_view_as_it_is_now()
    {
        var screen = new ScreenInfo(540, 960, 96);
        var device = new DesktopDevice(screen, _ => null);
        screen.Resize(1080, 1920, 192);

        var info = device.GetInfo();
        Assert.Equal((1080, 1920, 192f), (info.ScreenWidth, info.ScreenHeight, info.Dpi));
    }

    private static DesktopDevice Device(string[] variables)
    {
        var set = variables.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return new DesktopDevice(new ScreenInfo(540, 960, 96), name => set.GetValueOrDefault(name));
    }
}
