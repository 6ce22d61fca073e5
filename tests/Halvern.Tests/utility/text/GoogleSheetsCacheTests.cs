/*
 * Checks that PreferredSheetGuid takes the guid at the index of the first sheet name equal to the
 * preferred one, and gives an empty string when the name is unknown, the guid list is too short or
 * either array is null.
 */
using Halvern.Utility;

namespace Halvern.Tests.Utility.Text;

public class GoogleSheetsCacheTests
{
    public static TheoryData<string[]?, string[]?, string?, string> Cases => new()
    {
        { ["Items", "Quests"], ["g1", "g2"], "Quests", "g2" },
        { ["Items", "Quests", "Quests"], ["g1", "g2", "g3"], "Quests", "g2" }, // the first equal name wins
        { ["Items", "Quests"], ["g1", "g2"], "Shop", "" },
        { ["Items", "Quests"], ["g1"], "Quests", "" }, // fewer guids than names
        { null, ["g1"], "Items", "" },
        { ["Items"], null, "Items", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_preferred_sheets_guid_sits_beside_its_name(string[]? names, string[]? guids, string? preferred, string expected) =>
        Assert.Equal(expected, new GoogleSheetsCache { sheetsNames = names, sheetsGuids = guids, preferredSheet = preferred }.PreferredSheetGuid);
}
