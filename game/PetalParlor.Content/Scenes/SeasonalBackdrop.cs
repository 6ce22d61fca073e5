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
    // Named apart from the downloaded one, so both can be open in one run: the packaged one first, the newer one once it arrives.
    public const string PackagedBundleName = "SeasonalBackdropPackaged";
    public const string PackagedPath = "Seasonal/" + PackagedBundleName;

    // Above every backdrop layer, below the characters.
    private const int OverlaySortOrder = -500;

    // A bundle's image is decoded once, however often the salon is built again.
    private static readonly ConditionalWeakTable<AssetBundle, Sprite> Decoded = [];

    private SpriteRenderer overlay = null!;
    private float canvasWidth;

    public enum Origin
    {
        /// <summary>Nothing loaded yet, or nothing could be: the salon as it is.</summary>
        None,
        Packaged,
        /// <summary>The assets service's copy: downloaded now or cached by an earlier run.</summary>
        Remote,
    }

    /// <summary>Where the overlay shown now came from.</summary>
    public Origin Source { get; private set; }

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
        // An earlier salon's download still running: the packaged look until it ends, then its result.
        if (assets.GetCurrentDownloadRequest(ResourceIdentifier) is BundleRequest running)
        {
            ShowPackaged();
            running.Finished += OnRemoteLoaded;
            return;
        }
        try
        {
            assets.LoadBundle(ResourceIdentifier, ended: OnRemoteLoaded);
        }
        catch (ArgumentException e) when (e.Message == AssetsUtility.EmptyServerUrlError)
        {
            // No content server in this run and no newer copy cached.
            ShowPackaged();
        }
    }

    private void OnRemoteLoaded(BundleRequest request)
    {
        // Shutting down cancels the transfer: nothing is left to show it on.
        if (Stage == LifeStage.Destroyed || Core.IsDeinitializing)
            return;
        if (!request.IsSuccessful || !Show(request.Bundle!, Origin.Remote))
            ShowPackaged();
    }

    private void ShowPackaged()
    {
        if (Source == Origin.Packaged)
            return;
        if (AssetBundle.GetLoaded(PackagedBundleName) is { } packaged)
        {
            Show(packaged, Origin.Packaged);
            return;
        }
        var fallback = new BundleRequest();
        fallback.Finished += loaded =>
        {
            // A newer copy may have arrived while the packaged one was read.
            if (Stage != LifeStage.Destroyed && loaded.IsSuccessful && Source != Origin.Remote)
                Show(loaded.Bundle!, Origin.Packaged);
        };
        AssetsResourcesLoader.LoadResourceFromFile(fallback, PackagedPath, TargetDirectory.StreamingAssets);
    }

    private bool Show(AssetBundle bundle, Origin source)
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
