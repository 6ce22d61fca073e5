namespace PetalEngine;

/// <summary>The phone services the game reaches through the engine. (Filled in with the platform interfaces.)</summary>
public sealed class PlatformServices
{
}
