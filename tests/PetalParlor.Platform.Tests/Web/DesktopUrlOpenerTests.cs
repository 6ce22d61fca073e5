using System.ComponentModel;
using System.Diagnostics;
using PetalEngine;
using PetalParlor.Platform.Web;

namespace PetalParlor.Platform.Tests.Web;

public class DesktopUrlOpenerTests
{
    private const string StorePage = "https://store.example.test/apps/details?id=";

    private readonly ConsoleLog log = new();
    private readonly List<ProcessStartInfo> started = [];

    /// <summary>
    /// The callback returns null instead of a process, and Open must still answer true: a null
    /// result is not a failure, whereas a thrown Win32Exception is.
    /// </summary>
    private DesktopUrlOpener Opener(string storePage = StorePage) => new(log, storePage, info =>
    {
        started.Add(info);
        return null;
    });

    private List<LogLine> Warnings => [.. log.Lines.Where(l => l.Level == LogLevel.Warning)];

    public static TheoryData<string, string> Opened => new()
    {
        { "http://127.0.0.1:8780/legal/privacy-policy.html", "http://127.0.0.1:8780/legal/privacy-policy.html" },
        { "HTTPS://Example.TEST/Terms", "https://example.test/Terms" },
        // Whatever an address holds, it stays one argument: no shell ever splits or runs it.
        { "https://example.test/a b;rm -rf ~", "https://example.test/a%20b;rm%20-rf%20~" },
        { "https://example.test/?next=$(reboot)&x=`id`", "https://example.test/?next=$(reboot)&x=%60id%60" },
        // A store address opens the store's web page for the app, its id escaped.
        { "market://details?id=com.example.game", StorePage + "com.example.game" },
        // The rest of its query comes along after the id, in its order.
        { "market://details?referrer=promo&id=com.example.game%26evil", StorePage + "com.example.game%26evil&referrer=promo" },
        { "market://details?id=com.example.game&referrer=utm_source%3Dcross_promo&hl=en", StorePage + "com.example.game&referrer=utm_source%3Dcross_promo&hl=en" },
    };

    [Theory]
    [MemberData(nameof(Opened))]
    public void A_web_address_goes_to_the_system_opener_as_one_argument(string url, string argument)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(started);
        Assert.Equal((DesktopUrlOpener.Opener, false), (info.FileName, info.UseShellExecute));
        Assert.Equal([argument], info.ArgumentList);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// A rooted path such as /usr/bin/xterm parses as a file address on Unix, hence its reason. A
    /// space in the host makes an address invalid, though one in the path is merely escaped.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "scheme 'file'")]
    [InlineData("javascript:alert(1)", "scheme 'javascript'")]
    [InlineData("JAVASCRIPT:alert(document.cookie)", "scheme 'javascript'")]
    [InlineData("file://localhost/home/player/.ssh/id_rsa", "scheme 'file'")]
    [InlineData("http://", "not an absolute address")]
    [InlineData("https://exa mple.test/", "not an absolute address")]
    [InlineData("ftp://example.test/file", "scheme 'ftp'")]
    [InlineData("mailto:player@example.test", "scheme 'mailto'")]
    [InlineData("intent://details#Intent;end", "scheme 'intent'")]
    [InlineData("/usr/bin/xterm", "scheme 'file'")]
    [InlineData("legal/privacy-policy.html", "not an absolute address")]
    [InlineData("", "not an absolute address")]
    [InlineData("market://search?q=flowers", "names no app")]
    [InlineData("market://details?id=", "names no app")]
    public void Any_other_address_is_refused_with_a_log_line_and_nothing_is_started(string url, string why)
    {
        Assert.False(Opener().Open(url));

        Assert.Empty(started);
        var warning = Assert.Single(Warnings);
        // The warning quotes the address exactly as it was passed in, so JAVASCRIPT keeps its
        // capitals here while the reason names the scheme in lower case.
        Assert.Contains($"'{url}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains(why, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_page_from_the_settings_is_held_to_the_same_rule()
    {
        // The scheme check must cover the address built from the store page and the id, not just
        // the market address passed in; the warning therefore names the joined result.
        Assert.False(Opener(storePage: "file:///tmp/store?id=").Open("market://details?id=com.example.game"));

        Assert.Empty(started);
        Assert.Contains("file:///tmp/store?id=com.example.game", Assert.Single(Warnings).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_desktop_without_the_opener_answers_false_and_says_so()
    {
        // Process.Start throws Win32Exception when the program cannot be found. Open has to turn
        // that into false and a warning carrying the system's message.
        var opener = new DesktopUrlOpener(log, StorePage, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.test/"));
        Assert.Contains("No such file or directory", Assert.Single(Warnings).Message, StringComparison.Ordinal);
    }
}
