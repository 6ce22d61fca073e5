using Halvern.Utility;
using PetalEngine;

namespace Halvern;

/// <summary>The frame host's scene object: its routines run on the engine's, and callbacks posted to the main thread run here once a frame.</summary>
public sealed class FrameHost : Component
{
    protected override void Update() => ThreadUtility.InvokeAwaitingCallbacks();
}
