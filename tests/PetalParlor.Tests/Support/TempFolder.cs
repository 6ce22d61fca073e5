namespace PetalParlor.Tests.Support;

public static class TempFolder
{
    public static string Create(string purpose)
    {
        var folder = Path.Combine(Path.GetTempPath(), "petal-parlor-tests", $"{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
