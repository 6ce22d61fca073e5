/*
 * Holds the started routines and resumes the ready ones at each Tick. Start runs a body to its
 * first yield before returning; Tick does the later steps. Stopping only marks a routine done, so
 * it stays in the list, and in Count, until a Tick drops it.
 */
using System.Collections;

namespace PetalEngine;

/// <summary>Resumes the engine's routines at their points of the frame.</summary>
public sealed class RoutineRunner(Engine engine)
{
    private readonly List<Routine> routines = [];
    private readonly List<Routine> ticking = [];

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.GameObject.ActiveInHierarchy || owner.Stage == LifeStage.Destroyed)
            throw new InvalidOperationException($"Routine cannot start: '{owner.Name}' is inactive or destroyed.");
        var routine = new Routine(owner, body);
        routines.Add(routine);
        // Comes after the add, so a StopAll called from the body already finds this routine.
        routine.Advance(engine.Time);
        return routine;
    }

    internal void Tick(RoutinePhase phase)
    {
        if (routines.Count == 0)
            return;
        ticking.Clear();
        // A resumed body may start routines, and adding to a list during its foreach throws; new
        // ones wait for a later Tick.
        ticking.AddRange(routines);
        foreach (var routine in ticking)
        {
            // A routine resumed earlier in this pass may have stopped this one.
            if (!routine.IsDone && routine.IsReady(engine.Time, phase))
                routine.Advance(engine.Time);
        }
        ticking.Clear();
        routines.RemoveAll(static r => r.IsDone);
    }

    internal void StopAll(GameObject owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner.GameObject == owner)
                routine.Stop();
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
                routine.Stop();
        }
    }
}
