/*
 * Checks two pieces of the quest reveal: the panel that presents found items before the claim
 * panel opens, and the component that keeps a UI marker over a world target. Build wires a panel
 * onto the canvas of an already opened board and replaces the claim panel with a list that records
 * the quests handed over. The reveal test then moves the host's clock through the grow, pause and
 * shrink phases, checking the panel at each stage.
 */
using PetalParlor.Game.Tests.Board;

namespace PetalParlor.Game.Tests.Quests;

public sealed class QuestRevealTests
{
    private static readonly CellPlan[] board = [new(0, "Bud"), new(1, "Soap"), new(2)];

    private sealed record Reveal(QuestItemFindRevealPanel Panel, CanvasGroup TopBar, List<QuestCell> Opened);

    private static Reveal Build(HeadlessHost host)
    {
        var canvas = host.Get("Canvas").Transform;
        var topBar = GameObject.CreateUI("TopBar", canvas).AddComponent<CanvasGroup>();
        var panel = GameObject.CreateUI("Reveal", canvas).AddComponent<QuestItemFindRevealPanel>();
        // Parts start inactive, so whatever is active after SetImage was switched on by the panel.
        GameObject Part(string name)
        {
            var part = GameObject.CreateUI(name, panel.Transform);
            part.SetActive(false);
            return part;
        }
        panel.TopBar = topBar;
        panel.BlockingLayer = Part("Blocker");
        panel.FirstImage = Part("First").AddComponent<Image>();
        panel.SecondImage = Part("Second").AddComponent<Image>();
        panel.Sparkles = Part("Sparkles");
        panel.Particles = Part("Particles");
        var opened = new List<QuestCell>();
        // Records the call instead of opening a claim panel, so the test can tell both when the
        // quest is handed over and that it happens once.
        panel.OpenClaimPanel = opened.Add;
        return new Reveal(panel, topBar, opened);
    }

    [Theory]
    [InlineData(new[] { "Bud", "Soap" }, "Sparkles")]
    [InlineData(new[] { "Bud" }, "Particles")]
    [InlineData(new[] { "Bud", "Soap", "Rose" }, "Particles")]
    public void TheRevealShowsTheWantedPicturesThenHandsTheQuestToTheClaimPanel(string[] wanted, string effect)
    {
        var rig = new QuestRig(board, c => [QuestRig.Quest(1, [.. wanted.Select(w => (c[w], 1))])]).Open();
        var (panel, topBar, opened) = Build(rig.Board.Host);
        var pair = wanted.Length == 2;
        var shown = pair ? new[] { panel.FirstImage!, panel.SecondImage! } : [panel.FirstImage!];

        // The blocker, pictures and effect are checked before the host moves on: input must be
        // blocked from the moment the reveal starts.
        panel.SetImage(rig.Bar);
        Assert.True(panel.BlockingLayer!.ActiveSelf);
        Assert.False(topBar.BlocksRaycasts);
        Assert.Equal(pair, panel.SecondImage!.GameObject.ActiveSelf);
        Assert.Equal(wanted.Take(shown.Length), shown.Select(p => p.Sprite!.Name));
        Assert.True(rig.Board.Host.Get(effect).ActiveSelf);

        // The extra 0.1 s lands inside the pause, when the pictures have reached full size and the
        // quest has not been handed over.
        rig.Board.Host.RunFor(QuestItemFindRevealPanel.GrowDuration + 0.1f);
        Assert.All(shown, p => Assert.Equal(QuestItemFindRevealPanel.RevealScale, p.Transform.LocalScale.X, 0.01f));
        Assert.Empty(opened);

        // Covers the rest of the pause and the shrink, with a margin. By then the top bar must
        // accept input again, or it would stay dead after the reveal.
        rig.Board.Host.RunFor(QuestItemFindRevealPanel.PauseDuration + QuestItemFindRevealPanel.PictureShrinkDuration + 0.1f);
        Assert.All(shown, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.False(panel.BlockingLayer.ActiveSelf);
        Assert.Null(rig.Board.Host.Find(effect));
        Assert.True(topBar.BlocksRaycasts);
        Assert.Equal([rig.Bar], opened);
    }

    [Fact]
    public void TheFixerFollowsItsWorldTargetOnScreenEveryFrame()
    {
        var rig = new BoardRig(board).Open();
        var camera = new GameObject("Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 5;
        var target = new GameObject("Target").Transform;
        var fixer = GameObject.CreateUI("Marker", rig.Host.Get("Canvas").Transform).AddComponent<RevealItemPositionFixer>();
        (fixer.Target, fixer.Camera) = (target, camera);
        var canvas = Canvas.Of(fixer.GameObject)!;

        // Two places are used so that a marker positioned just once would fail on the second.
        foreach (var place in new[] { new Vector2(1, 2), new Vector2(-3, 0.5f) })
        {
            target.Position = place;
            rig.Host.Step(1);
            // The marker's canvas position is converted back to screen space, because the two
            // positions can be compared only in the same space.
            Assert.Equal(camera.WorldToScreen(place), canvas.CanvasToScreen(fixer.Transform.Position));
        }
        Assert.NotEqual(Vector2.Zero, fixer.Transform.Position);
    }
}
