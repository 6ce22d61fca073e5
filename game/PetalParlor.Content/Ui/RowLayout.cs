using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>Lines up its active children side by side, centred, each <see cref="Pitch"/> apart; children may come and go at any time.</summary>
public sealed class RowLayout : Component
{
    public float Pitch { get; set; } = 160;

    protected override void LateUpdate()
    {
        var shown = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
            shown += Transform.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        var x = -(shown - 1) * Pitch / 2;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.GameObject.ActiveSelf || child is not RectTransform rect)
                continue;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, 0);
            x += Pitch;
        }
    }
}
