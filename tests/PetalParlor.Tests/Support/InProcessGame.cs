using PetalEngine;

namespace PetalParlor.Tests.Support;

/// <summary>The whole game as the program composes it, headless in this process, driven by a test instead of a frame count.</summary>
public static class InProcessGame
{
    /// <param name="sandbox">As --sandbox: the sandbox in-process, the game pointed at it.</param>
    public static void Play(string dataFolder, Action<HeadlessHost> drive, bool sandbox = false)
    {
        using var log = LogFile.Open(dataFolder, TextWriter.Null, LogFile.OpenForAppend);
        GameSession.Run(new LaunchOptions { Headless = true, Seed = 1, Sandbox = sandbox }, dataFolder, log, TextWriter.Null, drive);
    }
}
