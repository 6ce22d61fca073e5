namespace PetalParlor.Tests.Support;

/// <summary>Window tests need an X display (CI runs the suite under Xvfb); elsewhere they skip themselves.</summary>
public static class Display
{
    public static void Require()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(display), "No display: set DISPLAY or run under xvfb-run to run the window tests.");
    }

    public static string? FindTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
