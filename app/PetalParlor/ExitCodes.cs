namespace PetalParlor;

public static class ExitCodes
{
    public const int Success = 0;
    public const int Crash = 1;
    public const int BadOptions = 2;

    // The configuration shipped with the program cannot be used: a broken build, stopped like a crash.
    public const int BrokenConfiguration = Crash;

    // Like a wrong option, the run cannot start as the command line asked: another copy has the data folder.
    public const int DataFolderInUse = BadOptions;
}
