using PetalEngine;

namespace PetalParlor.Tests.Support;

/// <summary>The whole game as the program composes it, headless in this process, driven by a test instead of a frame count.</summary>
public static class InProcessGame
{
    public static void Play(string dataFolder, Action<HeadlessHost> drive)
    {
        using var log = LogFile.Open(dataFolder, TextWriter.Null, LogFile.OpenForAppend);
        GameSession.Run(new LaunchOptions { Headless = true, Seed = 1 }, dataFolder, log, TextWriter.Null, drive);
    }
}
