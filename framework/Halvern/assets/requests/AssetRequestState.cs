/*
 * Names the phase an asset request is in; being zero, Idle is the value an unset field holds.
 */
namespace Halvern.Assets;

public enum AssetRequestState
{
    Idle = 0,
    Downloading = 1,
    Loading = 2,
}
