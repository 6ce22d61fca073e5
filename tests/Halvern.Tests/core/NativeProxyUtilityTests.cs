/*
 * Checks components that receive messages from native code by object name. GetOrAddNativeProxy
 * makes the named object once and later returns the same component, and RemoveNativeProxy destroys
 * it.
 */
using PetalEngine;

namespace Halvern.Tests;

public class NativeProxyUtilityTests : FrameworkTest
{
    private sealed class PopupReceiver : Component
    {
        public List<string?> Closed { get; } = [];

        /// <summary>
        /// Reached by its name as a string through SendMessage, so renaming it means changing that
        /// string too.
        /// </summary>
        public void NativePopupClosed(string? argument) => Closed.Add(argument);
    }

    [Fact]
    public void AReceiverIsMadeOnceKeptAcrossScenesAndReachedByNativeMessages()
    {
        Host.Engine.Scenes.Register("Next", () => new GameObject("scenery"));
        var receiver = NativeProxyUtility.GetOrAddNativeProxy<PopupReceiver>("core_default_pp_tos_view");

        // The scene changes before the message is sent, so the receiver has to survive the load to
        // record it.
        Host.LoadScene("Next");
        Host.Engine.Native.SendMessage("core_default_pp_tos_view", "NativePopupClosed", "ok");
        Host.Step();

        Assert.Same(receiver, NativeProxyUtility.GetOrAddNativeProxy<PopupReceiver>("core_default_pp_tos_view"));
        Assert.Equal(["ok"], receiver.Closed);
    }

    [Fact]
    public void RemovingAReceiverDestroysItsObject()
    {
        NativeProxyUtility.GetOrAddNativeProxy<PopupReceiver>("receiver");

        NativeProxyUtility.RemoveNativeProxy<PopupReceiver>("receiver");
        // Lets a frame pass after the removal before looking for the object.
        Host.Step();

        Assert.Null(Host.Find("receiver"));
    }
}
