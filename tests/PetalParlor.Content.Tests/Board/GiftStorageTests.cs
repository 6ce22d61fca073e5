/*
 * Checks the gift cell, which hands out stored gifts one at a time, newest first. Gifts are sent
 * to the gift manager, which shows one on the cell after a refresh delay and keeps the rest in the
 * preferences; a tap moves the shown gift to the nearest empty cell and brings up the next. The
 * tests drive this through BoardStage, and share one preferences store between two stages to
 * imitate a restart.
 */
namespace PetalParlor.Content.Tests.Board;

public sealed class GiftStorageTests
{
    private const int GiftCell = 11;

    // A row of seven over a row of five, the gift cell last. Cell 4 above it is taken, so the nearest
    // empty cell to the gift cell is 10, beside it; every other cell is filled in the full-board case.
    private static CellPlan[] Layout(bool full = false) =>
    [
        .. Enumerable.Range(0, 11).Select(id => new CellPlan(id, full || id == 4 ? "Soap" : null)),
        new(GiftCell, Gift: true),
    ];

    /// <summary>
    /// Waits just past the refresh delay, so the last gift sent is already on the cell when the
    /// stage is returned.
    /// </summary>
    private static BoardStage OpenWithGifts(MemoryPrefsStore? prefs = null, bool full = false, params string[] gifts)
    {
        var rig = new BoardStage(Layout(full), prefs).Open();
        foreach (var gift in gifts)
            rig.Gifts.SendSingleItem(rig.Chains[gift]);
        rig.Host.RunFor(GiftGridCellManager.SingleItemRefreshDelay + 0.1f);
        return rig;
    }

    [Fact]
    public void GiftsComeOutLastInFirstOutOntoTheNearestEmptyCell()
    {
        var rig = new BoardStage(Layout()).Open();
        Assert.False(rig.Cell(GiftCell).GameObject.ActiveSelf);
        rig.Gifts.SendSingleItem(rig.Chains["Bud"]);
        rig.Gifts.SendSingleItem(rig.Chains["Rose"]);
        rig.Gifts.SendSingleItem(rig.Chains["Bouquet"]);
        // Stored places count from 1: Bud is 1, Rose 2 and Bouquet 3.
        Assert.Equal("Rose", rig.Prefs.GetString(GiftKeys.StoregetItem(BoardStage.LevelNumber, 2), ""));
        Assert.False(rig.Cell(GiftCell).GameObject.ActiveSelf);

        rig.Host.RunFor(GiftGridCellManager.SingleItemRefreshDelay + 0.1f);
        Assert.Equal("Bouquet", rig.NameOn(GiftCell));
        // The shown gift is no longer counted as stored, so three sent leave two.
        Assert.Equal(2, rig.Gifts.StorogedItemCount);

        var taken = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            rig.Tap(GiftCell);
            taken.Add(rig.NameOn(10));
            // Selling the gift frees cell 10, so the next one lands there too.
            rig.ItemOn(10).Sell();
            rig.Host.Step();
        }
        Assert.Equal(["Bouquet", "Rose", "Bud"], taken);
        Assert.False(rig.Cell(GiftCell).GameObject.ActiveSelf);
        Assert.False(rig.Gifts.IsStorogesContainedAnyItem());
        Assert.Equal(["Play(LightImpact)", "Play(LightImpact)", "Play(LightImpact)"], rig.Haptics);
        Assert.Empty(rig.Problems);
    }

    [Fact]
    public void AFullBoardLeavesTheGiftWhereItIs()
    {
        var rig = OpenWithGifts(full: true, gifts: "Rose");
        rig.Tap(GiftCell);
        Assert.Equal("Rose", rig.NameOn(GiftCell));
        Assert.All(Enumerable.Range(0, 11), id => Assert.Equal("Soap", rig.NameOn(id)));
    }

    [Fact]
    public void StoredGiftsAndTheShownGiftSurviveARestart()
    {
        var prefs = new MemoryPrefsStore();
        OpenWithGifts(prefs, gifts: ["Bud", "Rose"]);

        // The store is all that the two stages share, and the gift shows without waiting for the
        // delay.
        var rig = new BoardStage(Layout(), prefs).Open();
        Assert.Equal("Rose", rig.NameOn(GiftCell));
        rig.Tap(GiftCell);
        Assert.Equal("Rose", rig.NameOn(10));
        Assert.Equal("Bud", rig.NameOn(GiftCell));
        Assert.Equal(0, rig.Gifts.StorogedItemCount);
    }

    [Fact]
    public void NothingCanBeDroppedOnTheGiftCell()
    {
        // The gift matches the Soap on cell 4, so even a drop that would merge elsewhere must be
        // refused.
        var rig = OpenWithGifts(gifts: "Soap");
        rig.Drag(4, GiftCell);
        Assert.Equal("Soap", rig.NameOn(4));
        Assert.Equal("Soap", rig.NameOn(GiftCell));
    }
}
