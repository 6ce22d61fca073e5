/*
 * Checks which items are offered as a pair, both by the pulse on touch and by PairFinder. Locked
 * and frozen items must never be offered.
 */
namespace PetalParlor.Game.Tests.Board;

public class PairHintTests
{
    [Fact]
    public void Touching_an_item_pulses_its_first_open_partner_but_never_one_under_ice()
    {
        var rig = new BoardRig(ItemDragTests.Layout).Open();
        bool Pulsing(int id) => rig.ItemOn(id).GetComponent<Animator>()!.GetBool("Activate");

        rig.Host.PressOn(rig.ItemOn(0).GameObject);
        rig.Host.Release();
        rig.Host.Step();

        Assert.True(rig.ItemOn(0).Selected);
        Assert.Equal([false, true, false], new[] { 0, 1, 8 }.Select(Pulsing));

        // Removes the only open partner. The frozen bud on 8 is then the sole match left, and it
        // still must not pulse.
        rig.ItemOn(1).ItemTakenOnQuest();
        rig.Host.Step();
        rig.Host.PressOn(rig.ItemOn(0).GameObject);
        rig.Host.Release();
        rig.Host.Step();

        Assert.False(Pulsing(8));
        Assert.True(rig.ItemOn(0).Interaction);
    }

    [Fact]
    public void The_tutorial_pair_is_the_last_open_item_with_the_first_other_of_its_name()
    {
        var rig = new BoardRig([new(0, "Bud"), new(1, "Bud"), new(2, "Soap"), new(3, "Soap"), new(4, "Rose", Locked: true), new(5, "Rose")]).Open();

        // The search starts from the last item. The open rose on 5 has no open partner, so the
        // soap on 3 comes next and pairs with 2.
        Assert.Equal([rig.ItemOn(3), rig.ItemOn(2)], rig.Items.PairFinder());

        rig.ItemOn(2).Sell();
        rig.ItemOn(1).Sell();
        rig.Host.Step();

        // The rose behind the lock is no candidate, and no partner for the open one either.
        Assert.Equal([null, null], rig.Items.PairFinder());
    }
}
