using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Platform.Attribution;
using PetalParlor.Platform.Sdk;

namespace PetalParlor.Platform.Ads;

/// <summary>Registers the desktop's ad network, attribution SDK and publisher server addresses on an engine, before its first scene.</summary>
public static class AdStandIns
{
    public static void Install(Engine engine, ArtLibrary art, PlatformSettings settings)
    {
        DesktopAdNetwork.Install(engine, art, settings.Ads);
        DesktopAttribution.Install(engine, settings.Attribution);
        DesktopPublisherServers.Install(engine, settings);
    }
}
