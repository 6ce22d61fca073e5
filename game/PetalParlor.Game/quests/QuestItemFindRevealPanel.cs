using System.Numerics;
using PetalEngine;

/// <summary>
/// Shows off the items a quest asks for before its claim panel opens: both pictures side by side with
/// sparkles for a two-item quest, otherwise the first one with particles, while touches are held off.
/// </summary>
public sealed class QuestItemFindRevealPanel : Component
{
    public const float RevealScale = 1.3f;
    public const float GrowDuration = 1.5f;
    public const float PauseDuration = 0.4f;
    public const float PictureShrinkDuration = 0.3f;
    public const float EffectShrinkDuration = 0.2f;

    /// <summary>The top bar's touch group, off while the reveal plays.</summary>
    public CanvasGroup TopBar { get; set; } = null!;

    public GameObject BlockingLayer { get; set; } = null!;

    public Image FirstImage { get; set; } = null!;

    public Image SecondImage { get; set; } = null!;

    public GameObject Sparkles { get; set; } = null!;

    public GameObject Particles { get; set; } = null!;

    /// <summary>Opens the claim panel for the revealed quest view.</summary>
    public Action<QuestCell> OpenClaimPanel { get; set; } = null!;

    public void SetImage(QuestCell cell)
    {
        var wanted = cell._quest?.QuestItems ?? throw new InvalidOperationException($"The quest view {cell.GameObject.Name} shows no quest.");
        if (wanted.Count == 0)
            throw new InvalidOperationException($"{cell._quest} asks for nothing to reveal.");
        TopBar.BlocksRaycasts = false;
        BlockingLayer.SetActive(true);
        var pair = wanted.Count == 2;
        Image?[] pictures = pair ? [FirstImage, SecondImage] : [FirstImage];
        var effect = pair ? Sparkles : Particles;
        SecondImage.GameObject.SetActive(pair);
        for (var i = 0; i < pictures.Length; i++)
            if (pictures[i] is { } picture)
                Grow(picture, wanted[i].ItemSprite);
        Show(effect);

        const float shrinkAt = GrowDuration + PauseDuration;
        var sequence = Tween.Sequence(GameObject);
        foreach (var picture in pictures.OfType<Image>())
            sequence.Insert(shrinkAt, picture.Transform.ScaleTo(0, PictureShrinkDuration));
        if (effect is not null)
            sequence.Insert(shrinkAt, effect.Transform.ScaleTo(0, EffectShrinkDuration));
        sequence.OnComplete(() => Finish(cell, pictures, effect));
    }

    private static void Grow(Image picture, Sprite? sprite)
    {
        picture.Sprite = sprite;
        picture.GameObject.SetActive(true);
        picture.Transform.LocalScale = Vector2.One;
        picture.Transform.ScaleTo(RevealScale, GrowDuration).SetEase(Ease.OutBounce);
    }

    private static void Show(GameObject? effect)
    {
        if (effect is null)
            return;
        effect.Transform.LocalScale = Vector2.One;
        effect.SetActive(true);
    }

    // The top bar takes touches again: the claim panel that follows sits over it and the game goes on after it.
    private void Finish(QuestCell cell, Image?[] pictures, GameObject? effect)
    {
        foreach (var picture in pictures.OfType<Image>())
            picture.GameObject.SetActive(false);
        effect?.SetActive(false);
        BlockingLayer.SetActive(false);
        TopBar.BlocksRaycasts = true;
        OpenClaimPanel.Invoke(cell);
    }
}
