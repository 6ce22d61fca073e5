using System.Runtime.CompilerServices;
using Halvern;
using Halvern.Assets;
using Halvern.Utility;
using PetalEngine;
using PetalParlor.Content.Characters;

namespace PetalParlor.Content.Scenes;

/// <summary>
/// The season's touch on the salon: a drawing laid over the backdrop, from the newest bundle that loads
/// (downloaded or cached by the assets service), else from the copy shipped with the game. Until one
/// has loaded, and if none does, the salon shows as it is.
/// </summary>
public sealed class SeasonalBackdrop : Component
{
    public const string ResourceIdentifier = "SeasonalBackdrop";
    public const string BundleName = "SeasonalBackdrop";
    public const string ImageEntry = "backdrop.png";
    public const string PackagedPath = "Seasonal/" + BundleName;

    // Above every backdrop layer, below the characters.
    private const int OverlaySortOrder = -500;

    // A bundle's image is decoded once, however often the salon is built again.
    private static readonly ConditionalWeakTable<AssetBundle, Sprite> Decoded = [];

    private SpriteRenderer overlay = null!;
    private float canvasWidth;

    /// <summary>What the overlay shows now: "remote", "packaged", or "" while none has loaded.</summary>
    public string Source { get; private set; } = "";

    public static SeasonalBackdrop Add(CharacterRig backdrop)
    {
        var layer = new GameObject("SeasonalOverlay", backdrop.Transform);
        var season = layer.AddComponent<SeasonalBackdrop>();
        season.overlay = layer.AddComponent<SpriteRenderer>();
        season.overlay.SortOrder = OverlaySortOrder;
        season.overlay.Enabled = false;
        season.canvasWidth = backdrop.Canvas.Width;
        return season;
    }

    protected override void Start()
    {
        // Without the framework running (scene tests), the salon keeps its own look.
        if (Core.GetService<IAssetsService>() is not { } assets)
            return;
        assets.LoadBundle(ResourceIdentifier, ended: OnRemoteLoaded);
    }

    private void OnRemoteLoaded(BundleRequest request)
    {
        if (Stage == LifeStage.Destroyed)
            return;
        if (request.IsSuccessful && Show(request.Bundle!, "remote"))
            return;
        // The same name as the packaged bundle: a remote one that failed to show must make room for it.
        if (request.Bundle is { } failed && failed.Name == BundleName)
            failed.Unload();
        if (AssetBundle.GetLoaded(BundleName) is { } packaged)
        {
            Show(packaged, "packaged");
            return;
        }
        var fallback = new BundleRequest();
        fallback.Finished += loaded =>
        {
            if (Stage != LifeStage.Destroyed && loaded.IsSuccessful)
                Show(loaded.Bundle!, "packaged");
        };
        AssetsResourcesLoader.LoadResourceFromFile(fallback, PackagedPath, TargetDirectory.StreamingAssets);
    }

    private bool Show(AssetBundle bundle, string source)
    {
        if (!Decoded.TryGetValue(bundle, out var sprite))
        {
            if (Decode(bundle) is not { } made)
                return false;
            sprite = made;
            Decoded.Add(bundle, sprite);
        }
        overlay.Sprite = sprite with { PixelsPerUnit = sprite.Width / canvasWidth * CharacterRig.DrawingUnitsPerWorldUnit };
        overlay.Enabled = true;
        Source = source;
        return true;
    }

    private static Sprite? Decode(AssetBundle bundle)
    {
        try
        {
            var bytes = bundle.LoadAsset(ImageEntry) ?? throw new InvalidDataException($"The bundle has no {ImageEntry}.");
            return Sprite.Whole(ImageDecoder.Decode(bytes, ImageEntry));
        }
        catch (InvalidDataException e)
        {
            Debug.LogError($"The seasonal backdrop {bundle.Name} cannot be shown: Requested texture cannot be loaded. Make sure it is encoded as jpg or png. ({e.Message})");
            return null;
        }
    }
}
