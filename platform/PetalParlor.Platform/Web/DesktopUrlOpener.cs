using System.ComponentModel;
using System.Diagnostics;
using PetalEngine;

namespace PetalParlor.Platform.Web;

/// <summary>
/// Opens web addresses in the desktop's browser. Only absolute http and https addresses leave the
/// game, and each travels as one argument of the system's opener, never through a shell, so no
/// address can become a command. A store address ("market://details?id=...&amp;...") opens the store's
/// web page for that app instead, with the rest of the store address's query after the app's id.
/// </summary>
public sealed class DesktopUrlOpener(ConsoleLog log, string storePageUrl, Func<ProcessStartInfo, IDisposable?>? start = null) : IUrlOpener
{
    private const string StoreScheme = "market";

    private readonly Func<ProcessStartInfo, IDisposable?> start = start ?? Process.Start;

    public bool Open(string url)
    {
        if (WebAddress(url) is not { } address)
            return false;
        try
        {
            // The browser lives on by itself; the opener is not waited for.
            start(StartInfo(address))?.Dispose();
            return true;
        }
        catch (Win32Exception e)
        {
            log.Warning($"{address} could not be opened: {e.Message}.");
            return false;
        }
    }

    /// <summary>The program that hands an address to the desktop's default browser.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private Uri? WebAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return Refuse(url, "it is not an absolute address");
        if (uri.Scheme == StoreScheme)
            return StorePage(url, uri);
        return IsWeb(uri) ? uri : Refuse(url, $"the scheme '{uri.Scheme}' is not http or https");
    }

    private Uri? StorePage(string url, Uri store)
    {
        var pairs = store.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries);
        if (store.Host != "details" || AppId(pairs) is not { Length: > 0 } id)
            return Refuse(url, "the store address names no app");
        // The other pairs travel as they came, already escaped; the id is escaped afresh.
        var rest = string.Concat(pairs.Where(pair => !pair.StartsWith("id=", StringComparison.Ordinal)).Select(pair => "&" + pair));
        var page = storePageUrl + Uri.EscapeDataString(id) + rest;
        // The store's address comes from platform.json: it is held to the same rule as any other.
        return Uri.TryCreate(page, UriKind.Absolute, out var uri) && IsWeb(uri)
            ? uri
            : Refuse(url, $"the store page '{page}' is not an http or https address");
    }

    private static string? AppId(IEnumerable<string> pairs)
    {
        foreach (var pair in pairs)
        {
            if (pair.StartsWith("id=", StringComparison.Ordinal))
                return Uri.UnescapeDataString(pair[3..]);
        }
        return null;
    }

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private Uri? Refuse(string url, string why)
    {
        log.Warning($"Refused to open '{url}': {why}.");
        return null;
    }

    private static ProcessStartInfo StartInfo(Uri address)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
