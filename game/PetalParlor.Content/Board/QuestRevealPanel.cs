using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>
/// The board's reveal of a quest's wanted items over a dimmed screen: two pictures side by side with
/// sparkles, or one in the middle with a burst of particles. It waits hidden until asked to play.
/// </summary>
public static class QuestRevealPanel
{
    private const float PictureSize = 300;
    private const float PairOffset = 220;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="topBar">Its touches are held off while the reveal plays.</param>
    public static QuestItemFindRevealPanel Build(Transform panels, ArtLibrary art, RectTransform topBar)
    {
        var holder = GameObject.CreateUI("QuestItemFindRevealPanel", panels);
        holder.RectTransform.Stretch();
        var panel = holder.AddComponent<QuestItemFindRevealPanel>();

        var blocker = UiFactory.Dim("BlockingLayer", holder.Transform, 0.55f);
        panel.Sparkles = Effect("Sparkles", blocker.Transform, art, "sparkles", 2 * PairOffset + PictureSize);
        panel.Particles = Effect("Particles", blocker.Transform, art, "party", PictureSize * 1.6f);
        // The row centres whatever is shown, so a lone picture stands in the middle.
        var row = UiFactory.Box("Pictures", blocker.Transform, Centre, Vector2.Zero, new Vector2(2 * PairOffset + PictureSize, PictureSize));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 2 * PairOffset - PictureSize;
        layout.ChildAlignment = Alignment.MiddleCenter;
        panel.FirstImage = Picture("FirstImage", row, art);
        panel.SecondImage = Picture("SecondImage", row, art);
        panel.BlockingLayer = blocker.GameObject;
        EscapeClosable.Holds(blocker.GameObject);
        blocker.GameObject.SetActive(false);

        panel.TopBar = topBar.GameObject.AddComponent<CanvasGroup>();
        return panel;
    }

    private static Image Picture(string name, Transform row, ArtLibrary art)
    {
        var picture = UiFactory.Picture(name, row, Centre, Vector2.Zero, PictureSize, art.GetSprite("gift", 256));
        picture.GameObject.SetActive(false);
        return picture;
    }

    private static GameObject Effect(string name, Transform parent, ArtLibrary art, string emoji, float size)
    {
        var effect = UiFactory.Picture(name, parent, Centre, Vector2.Zero, size, art.GetSprite(emoji, 256));
        effect.Color = Palette.White.WithAlpha(0.8f);
        effect.GameObject.SetActive(false);
        return effect.GameObject;
    }
}
