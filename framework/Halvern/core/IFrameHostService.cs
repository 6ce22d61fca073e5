using System.Collections;
using PetalEngine;

namespace Halvern;

/// <summary>Runs framework routines on the engine's frames, from an object that outlives scene loads.</summary>
public interface IFrameHostService
{
    /// <summary>Resumes <paramref name="routine"/> once per frame (or as its waits say) until it ends or is stopped.</summary>
    Routine StartRoutine(IEnumerator routine);
}
