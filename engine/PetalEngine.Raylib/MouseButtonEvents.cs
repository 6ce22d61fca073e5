using System.Runtime.InteropServices;
using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window system delivers them.
/// Raylib keeps only the button's state at each poll, so a click whose press and release arrive in one
/// poll (a trackpad tap, often) leaves no trace there. Raylib-cs does not expose GLFW, whose callback
/// hears each event, and the library does not export it; on Linux its setter is found in the library's
/// symbol table and this recorder goes in front of Raylib's own callback, which still hears everything.
/// </summary>
internal sealed unsafe class MouseButtonEvents : IDisposable
{
    private const string Setter = "glfwSetMouseButtonCallback";
    // Exported functions: where they are loaded proves that the file read is the library in use.
    private static readonly string[] Anchors = ["InitWindow", "PollInputEvents"];
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static MouseButtonEvents? current;

    private readonly Queue<ButtonChange> changes = new(8);
    private readonly nint window;
    private readonly delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>> setCallback;
    private readonly delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    private MouseButtonEvents(nint window, nint setter)
    {
        this.window = window;
        setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
        current = this;
        raylibCallback = setCallback(window, &OnButton);
    }

    /// <summary>Starts recording for the open window; null where the callback cannot be reached (the caller polls instead).</summary>
    public static MouseButtonEvents? TryInstall()
    {
        if (!OperatingSystem.IsLinux() || current is not null || LoadedLibrary() is not { } path)
            return null;
        var symbols = ElfSymbols.Find(path, [Setter, .. Anchors]);
        if (!symbols.TryGetValue(Setter, out var setter) || !Anchors.All(symbols.ContainsKey))
            return null;
        var library = NativeLibrary.Load(path);
        try
        {
            var bases = Anchors.Select(anchor => (ulong)NativeLibrary.GetExport(library, anchor) - symbols[anchor]).Distinct().ToList();
            return bases.Count == 1 ? new MouseButtonEvents((nint)Raylib.GetWindowHandle(), (nint)(bases[0] + setter)) : null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    public bool TryTake(out ButtonChange change) => changes.TryDequeue(out change);

    /// <summary>Gives the callback back to Raylib; called before the window closes.</summary>
    public void Dispose()
    {
        if (current != this)
            return;
        setCallback(window, raylibCallback);
        current = null;
    }

    // The Raylib build the binding loads, as the process mapped it.
    private static string? LoadedLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            if (line.EndsWith("/libraylib.so", StringComparison.Ordinal) && line.IndexOf('/') is var start and >= 0)
                return line[start..];
        }
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (current is not { } events)
            return;
        // Raylib's position is already up to date with the moves delivered before this event.
        if (button == LeftButton && action is Press or Release)
            events.changes.Enqueue(new ButtonChange(action == Press, Raylib.GetMousePosition()));
        if (events.raylibCallback != null)
            events.raylibCallback(window, button, action, mods);
    }
}
