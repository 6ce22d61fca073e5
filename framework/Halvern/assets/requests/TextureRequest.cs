/*
 * Turns the base request's progress and finish hooks into events that pass this object, so
 * handlers can read the image without a cast.
 */
using PetalEngine;

namespace Halvern.Assets;

/// <summary>A load that ends with a decoded image.</summary>
public sealed class TextureRequest : AssetRequest
{
    public Texture2D? LoadedTexture { get; internal set; }

    public event Action<TextureRequest>? Finished;

    public event Action<TextureRequest>? ProgressUpdated;

    protected override void OnProgressUpdated() => ProgressUpdated?.Invoke(this);

    protected override void OnFinished() => Finished?.Invoke(this);
}
