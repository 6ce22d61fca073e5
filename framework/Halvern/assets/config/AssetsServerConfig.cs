namespace Halvern.Assets;

/// <summary>A content server's base address.</summary>
public sealed class AssetsServerConfig
{
    public string url = "";
}
