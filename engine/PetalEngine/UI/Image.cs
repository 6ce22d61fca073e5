namespace PetalEngine;

/// <summary>
/// A sprite, or without one a flat panel in the image colour with optionally rounded corners.
/// The draw and fill shapes are worked out here so that the desktop and headless runs agree.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1;
    private float cornerRadius;
    private int fillOrigin;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts; the values per method are listed on <see cref="PetalEngine.FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = Math.Clamp(value, 0, 3);
    }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Fits the sprite inside the rectangle, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounds the corners of a sprite-less panel, in canvas units; drawn at no more than half the shorter side.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = Math.Max(0, value);
    }

    /// <summary>The rectangle the sprite covers, in the object's local space.</summary>
    public Rect DrawRect
    {
        get
        {
            var rect = RectTransform.Rect;
            if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } sprite)
                return rect;
            var scale = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            var width = sprite.Width * scale;
            var height = sprite.Height * scale;
            return new Rect(rect.X + (rect.Width - width) / 2, rect.Y + (rect.Height - height) / 2, width, height);
        }
    }

    /// <summary>The visible part of <see cref="DrawRect"/> for a horizontal or vertical fill; the whole of it otherwise.</summary>
    public Rect FillRect
    {
        get
        {
            var rect = DrawRect;
            if (Type != ImageType.Filled)
                return rect;
            var fromFar = fillOrigin % 2 == 1;
            return FillMethod switch
            {
                FillMethod.Horizontal => new Rect(
                    fromFar ? rect.XMax - rect.Width * fillAmount : rect.X, rect.Y, rect.Width * fillAmount, rect.Height),
                FillMethod.Vertical => new Rect(
                    rect.X, fromFar ? rect.YMax - rect.Height * fillAmount : rect.Y, rect.Width, rect.Height * fillAmount),
                _ => rect,
            };
        }
    }

    /// <summary>
    /// The pie of a radial fill around the centre of <see cref="DrawRect"/>: the start angle in degrees
    /// counter-clockwise from the right, and the signed sweep (negative when filling clockwise).
    /// </summary>
    public (float StartDegrees, float SweepDegrees) FillArc
    {
        get
        {
            var start = fillOrigin switch
            {
                0 => 270f,
                1 => 0f,
                2 => 90f,
                _ => 180f,
            };
            var sweep = 360f * fillAmount;
            return (start, FillClockwise ? -sweep : sweep);
        }
    }

    public float EffectiveCornerRadius
    {
        get
        {
            var size = RectTransform.Size;
            return MathF.Min(cornerRadius, MathF.Min(size.X, size.Y) / 2);
        }
    }
}
