namespace Halvern;

// Placeholder exception policy: always throws until the configurable policy lands.
public static class Exceptions
{
    public static void Throw(Exception error) => throw error;
}
