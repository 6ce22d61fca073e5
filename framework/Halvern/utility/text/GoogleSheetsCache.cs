namespace Halvern.Utility;

/// <summary>Where a configuration node's values were last pulled from: a spreadsheet and its sheets, kept for configuration editors.</summary>
public sealed class GoogleSheetsCache
{
    public string? url;

    public string[]? sheetsNames;

    public string[]? sheetsGuids;

    public string? preferredSheet;

    /// <summary>The guid beside the first sheet name equal to <see cref="preferredSheet"/>; empty when there is none.</summary>
    public string PreferredSheetGuid
    {
        get
        {
            if (sheetsNames is null || sheetsGuids is null)
                return "";
            var index = Array.IndexOf(sheetsNames, preferredSheet);
            return index >= 0 && index < sheetsGuids.Length ? sheetsGuids[index] : "";
        }
    }
}
