namespace PetalParlor.Game.Tests.Board;

public class BoardPersistenceTests
{
    [Fact]
    public void A_new_session_on_the_same_prefs_rebuilds_the_board_cell_by_cell()
    {
        var first = new BoardRig(ItemDragTests.Layout).Open();

        first.Drag(0, 1);   // merge: a rose on 1
        first.Drag(6, 10);  // merge next to the locked rose on 9, which freezes
        first.Drag(2, 9);   // the matching rose breaks its ice: a bouquet on 9
        first.Drag(4, 10);  // swap a bouquet with the lather, which goes to 6
        first.Drag(1, 5);   // swap the rose with a bouquet, which goes back to 1
        first.Host.Step();
        var played = first.Snapshot();

        Assert.Equal(
            ["0: empty", "1: Bouquet", "2: empty", "3: empty", "4: empty", "5: Rose", "6: Lather", "7: empty",
             "8: Bud frozen", "9: Bouquet", "10: Bouquet", "11: empty"],
            played);
        Assert.Empty(first.Problems);

        var second = new BoardRig(ItemDragTests.Layout, first.Prefs).Open();

        Assert.Equal(played, second.Snapshot());
        Assert.Equal(3, second.Level.MergedItemsCount);
        Assert.Empty(second.Problems);
    }
}
