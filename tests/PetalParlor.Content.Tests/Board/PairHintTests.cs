/*
 * Checks how the board picks merge partners: the item that pulses when its partner is touched, and
 * the pair PairFinder offers the tutorial. Both tests open a fixed layout, then take items away
 * until the one partner left is frozen or locked, which must not be picked.
 */
namespace PetalParlor.Content.Tests.Board;

public class PairHintTests
{
    // 0 bud, 1 bud, 2 rose, 3 empty, 4 bouquet, 5 bouquet, 6 soap / 7 empty, 8 frozen bud, 9 locked rose, 10 soap, 11 empty.
    private static readonly CellPlan[] Layout =
    [
        new(0, "Bud"), new(1, "Bud"), new(2, "Rose"), new(3), new(4, "Bouquet"), new(5, "Bouquet"), new(6, "Soap"),
        new(7), new(8, "Bud", Locked: true, HalfFreeze: true), new(9, "Rose", Locked: true), new(10, "Soap"), new(11),
    ];

    [Fact]
    public void Touching_an_item_pulses_its_first_open_partner_but_never_one_under_ice()
    {
        var rig = new BoardStage(Layout).Open();
        bool Pulsing(int id) => rig.ItemOn(id).GetComponent<Animator>()!.GetBool("Activate");

        rig.Host.PressOn(rig.ItemOn(0).MainImage!.GameObject);
        rig.Host.Release();
        rig.Host.Step();

        Assert.True(rig.ItemOn(0).Selected);
        // Cells 1 and 8 both hold a bud like cell 0, but the one on 8 is frozen.
        Assert.Equal([false, true, false], new[] { 0, 1, 8 }.Select(Pulsing));

        rig.ItemOn(1).ItemTakenOnQuest();
        rig.Host.Step();
        rig.Host.PressOn(rig.ItemOn(0).MainImage!.GameObject);
        rig.Host.Release();
        rig.Host.Step();

        Assert.False(Pulsing(8));
        Assert.True(rig.ItemOn(0).Interaction);
    }

    [Fact]
    public void The_tutorial_pair_is_the_last_open_item_with_the_first_other_of_its_name()
    {
        var rig = new BoardStage([new(0, "Bud"), new(1, "Bud"), new(2, "Soap"), new(3, "Soap"), new(4, "Rose", Locked: true), new(5, "Rose")]).Open();

        // The last open item that has a partner is the soap on 3, and the first other soap is on
        // 2.
        Assert.Equal([rig.ItemOn(3), rig.ItemOn(2)], rig.Items.PairFinder());

        rig.ItemOn(2).Sell();
        rig.ItemOn(1).Sell();
        rig.Host.Step();

        // The rose behind the lock is no candidate, and no partner for the open one either.
        Assert.Equal([null, null], rig.Items.PairFinder());
    }
}
