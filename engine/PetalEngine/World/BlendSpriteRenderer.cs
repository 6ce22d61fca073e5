namespace PetalEngine;

/// <summary>
/// Stands in for a mesh with one blend shape: the base sprite, and over it the target sprite at
/// opacity w/100 for the weight w (0..100) of blend shape 0.
/// </summary>
public sealed class BlendSpriteRenderer : WorldRenderer
{
    private float weight;

    public Sprite? BaseSprite { get; set; }

    public Sprite? TargetSprite { get; set; }

    public float TargetOpacity => weight / 100f;

    /// <summary>Clamped to 0..100.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        RequireShape(index);
        if (float.IsNaN(weight))
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "A blend shape weight must be a number.");
        this.weight = Math.Clamp(weight, 0, 100);
    }

    public float GetBlendShapeWeight(int index)
    {
        RequireShape(index);
        return weight;
    }

    private static void RequireShape(int index)
    {
        if (index != 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "A blend sprite has one blend shape, at index 0.");
    }
}
