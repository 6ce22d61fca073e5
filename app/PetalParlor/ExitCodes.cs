namespace PetalParlor;

public static class ExitCodes
{
    public const int Success = 0;
    public const int Crash = 1;
    public const int BadOptions = 2;
}
