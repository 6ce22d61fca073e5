using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>A short message that pops in, stays long enough to read, then fades and removes itself.</summary>
public sealed class Toast : Component
{
    public const float ReadSeconds = 1.6f;
    public const float FadeSeconds = 0.35f;

    protected override void Start()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.FadeTo(0, FadeSeconds).SetDelay(ReadSeconds).OnComplete(() => GameObject.Destroy(GameObject));
    }
}
