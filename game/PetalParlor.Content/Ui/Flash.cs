using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>A one-shot effect: each time its object is shown it swells, fades out and hides itself again.</summary>
public sealed class Flash : Component
{
    public const float Seconds = 0.45f;

    private float alpha = -1;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is not { } image)
            return;
        if (alpha < 0)
            alpha = image.Alpha;
        Transform.KillTweens();
        image.KillTweens();
        image.Alpha = alpha;
        Transform.LocalScale = new Vector2(0.6f);
        Transform.ScaleTo(1.15f, Seconds).SetEase(Ease.OutQuad);
        image.FadeTo(0, Seconds).SetEase(Ease.InQuad).OnComplete(() => GameObject.SetActive(false));
    }
}
