/*
 * Drives the tutorial's merge hand on a test board and checks which pair it points at, how it
 * glides and when it hides. Hinted stores the progress and opens the board; Add, hooked in through
 * Dress, builds the hints and keeps the hand in the field hint, which stays null until a test has
 * called Hinted. The tests then run time forward, because the hand subscribes and searches after
 * delays.
 */
using System.Numerics;
using PetalParlor.Content.Board;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;

namespace PetalParlor.Content.Tests.Board;

public class MergeTutorialHandTests
{
    // Long enough for the delayed subscription and one search.
    private const float FirstSearch = MergeTutorialHand.SubscribeDelay + MergeTutorialHand.SearchDelay + 0.1f;

    private static readonly CellPlan[] TwoPairs = [new(0, "Bud"), new(1, "Bud"), new(2, "Soap"), new(3, "Soap")];

    private MergeTutorialHand hint = null!;

    /// <summary>A board with the tutorial's hints, opened on counters stored before.</summary>
    private BoardStage Hinted(IReadOnlyList<CellPlan> cells, bool tutorial = true, int merged = 0, int spawned = 0, bool mergeDone = false)
    {
        var rig = new BoardStage(cells, tutorial: tutorial) { Dress = Add };
        var level = new LevelBase { Level = BoardStage.LevelNumber };
        (level.MergedItemsCount, level.SpawnedItemsCount) = (merged, spawned);
        TutorialManager.IsMergeDone = mergeDone;
        return rig.Open();
    }

    private void Add(SceneLayers layers)
    {
        TutorialHints.Build(layers.Hud, SceneHost.Art);
        hint = layers.Hud.GameObject.GetComponentInChildren<MergeTutorialHand>()!;
    }

    /// <summary>
    /// The picture is switched apart from hint.hand: with 2 merges and 3 drops the hand is enabled
    /// while the picture is off.
    /// </summary>
    private bool PictureOn => hint.GetComponent<Image>()!.Enabled;

    private static Vector2 Below(Item item) => item.Transform.Position - new Vector2(0, 0.5f);

    [Fact]
    public void The_hand_glides_again_and_again_from_the_second_of_the_last_pair_to_its_first()
    {
        var rig = Hinted(TwoPairs);
        rig.Host.RunFor(FirstSearch);

        // The item that moves comes first and its target second, so the glide runs from cell 3 to
        // cell 2.
        Assert.Equal([rig.ItemOn(3), rig.ItemOn(2)], hint.ItemsOnTutorial);
        Assert.True(hint.hand!.Enabled);
        Assert.True(PictureOn);

        var seen = new List<Vector2>();
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Host.Step();
            seen.Add(hint.Transform.Position);
        }
        var (from, to) = (Below(rig.ItemOn(3)), Below(rig.ItemOn(2)));
        Assert.All(seen, p => Assert.Equal(from.Y, p.Y, 3));
        // Cell 3 lies to the right of cell 2, so the target gives the lower bound and the start
        // the upper one.
        Assert.All(seen, p => Assert.InRange(p.X, to.X - 0.01f, from.X + 0.01f));
        // It arrives at the second, then starts over at the first.
        var arrival = seen.FindIndex(p => Vector2.Distance(p, to) < 2);
        // FindIndex gives -1 if the hand does not arrive, which this range refuses; the upper
        // bound leaves at least one later frame in which to find the restart.
        Assert.InRange(arrival, 0, seen.Count - 2);
        Assert.Contains(seen.Skip(arrival + 1), p => Vector2.Distance(p, from) < 2);
    }

    [Fact]
    public void Without_a_pair_the_hand_waits_until_an_added_item_completes_one()
    {
        var rig = Hinted([new(0, "Bud"), new(1, "Soap"), new(2)]);
        rig.Host.RunFor(FirstSearch);

        Assert.Equal([null, null], hint.ItemsOnTutorial);
        Assert.False(hint.hand!.Enabled);
        Assert.False(PictureOn);

        var bud = rig.Items.SpawnItem(rig.Chains["Bud"]);
        bud.GameObject.SetActive(true);
        bud.NewBorn(rig.Cell(2));
        // The subscription delay has already passed, so one search delay is enough here.
        rig.Host.RunFor(MergeTutorialHand.SearchDelay + 0.1f);

        Assert.Equal([bud, rig.ItemOn(0)], hint.ItemsOnTutorial);
        Assert.True(hint.hand.Enabled);
        // Hinted cleared this flag and nothing merges in this test, so finding the pair is enough
        // to set it.
        Assert.True(TutorialManager.IsMergeDone);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 4, true)]
    public void After_the_first_merge_the_picture_stays_off_while_few_items_have_been_dropped(int merged, int spawned, bool pictureOn)
    {
        Hinted(TwoPairs, merged: merged, spawned: spawned).Host.RunFor(FirstSearch);

        Assert.True(hint.hand!.Enabled);
        Assert.Equal(pictureOn, PictureOn);
    }

    [Fact]
    public void The_fifth_merge_switches_the_picture_off_and_the_sixth_hides_the_hint()
    {
        // The buds give the fifth merge, and the three soaps leave a pair for the sixth, so the
        // picture does not go off for want of a pair.
        var rig = Hinted([new(0, "Bud"), new(1, "Bud"), new(2, "Soap"), new(3, "Soap"), new(4, "Soap")], merged: 4, spawned: 10);
        rig.Host.RunFor(FirstSearch);
        Assert.True(PictureOn);

        rig.Drag(0, 1);
        rig.Host.RunFor(FirstSearch);

        Assert.Equal(5, rig.Level.MergedItemsCount);
        Assert.False(PictureOn);
        Assert.True(hint.GameObject.ActiveSelf);

        rig.Drag(2, 3);
        rig.Host.RunFor(FirstSearch);

        Assert.Equal(6, rig.Level.MergedItemsCount);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Off the tutorial level the hint hides; on it, hiding takes both the flag and five merges, so
    /// 4 merges or a cleared flag keeps it shown.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, false)]
    [InlineData(true, true, 5, false)]
    [InlineData(true, true, 4, true)]
    [InlineData(true, false, 5, true)]
    public void The_hint_shows_only_on_the_tutorial_level_until_five_merges_are_known_done(bool tutorial, bool mergeDone, int merged, bool shown)
    {
        Hinted(TwoPairs, tutorial, merged, mergeDone: mergeDone).Host.RunFor(1);

        Assert.Equal(shown, hint.GameObject.ActiveSelf);
        if (!tutorial)
            Assert.Equal([null, null], hint.ItemsOnTutorial);
    }
}
