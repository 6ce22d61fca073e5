/*
 * Keeps one scene object alive across scene loads from initialization to deinitialization and
 * starts routines on its FrameHost component, which also runs the callbacks posted to the main
 * thread.
 */
using System.Collections;
using PetalEngine;

namespace Halvern;

[ServiceIdentifyingType(typeof(IFrameHostService))]
public sealed class FrameHostService : CoreService, IFrameHostService
{
    public const string HostObjectName = "Halvern Frame Host";

    private FrameHost? host;

    public Routine StartRoutine(IEnumerator routine) =>
        (host ?? throw new InvalidOperationException("The frame host runs routines only while it is initialized.")).StartCoroutine(routine);

    protected override bool OnInitialize()
    {
        var gameObject = new GameObject(HostObjectName);
        GameObject.DontDestroyOnLoad(gameObject);
        host = gameObject.AddComponent<FrameHost>();
        return true;
    }

    protected override void OnDeinitialize()
    {
        // The object may already have been destroyed; then only the reference is dropped. Either
        // way StartRoutine throws until the next initialization.
        if (host is { GameObject.IsAlive: true })
        {
            // The object goes at the end of a frame; its routines must not run once more before that.
            host.StopAllCoroutines();
            GameObject.Destroy(host.GameObject);
        }
        host = null;
    }
}
