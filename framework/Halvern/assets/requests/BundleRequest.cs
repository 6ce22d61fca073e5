namespace Halvern.Assets;

/// <summary>A load that ends with an opened resource bundle.</summary>
public sealed class BundleRequest : AssetRequest
{
    public AssetBundle? Bundle { get; internal set; }

    public event Action<BundleRequest>? Finished;

    public event Action<BundleRequest>? ProgressUpdated;

    protected override void OnProgressUpdated() => ProgressUpdated?.Invoke(this);

    protected override void OnFinished() => Finished?.Invoke(this);
}
