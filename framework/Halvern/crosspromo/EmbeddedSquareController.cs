namespace Halvern.CrossPromo;

/// <summary>Hands out embedded squares, which need only their video; nothing reports back through it.</summary>
public sealed class EmbeddedSquareController : AdUnitControllerBase
{
    internal EmbeddedSquareController(CrossPromoService service)
        : base(service)
    {
    }

    public override AdUnit SupportedAdUnit => AdUnit.EmbeddedSquare;

    public override IAd? GetAdForPlacement(string placement) =>
        NextReadyAd(placement, requireHostContent: false) is var (data, info) ? new EmbeddedSquare(Service, data.localContentAssetUrl, info) : null;
}
