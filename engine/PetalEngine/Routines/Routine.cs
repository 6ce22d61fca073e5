using System.Collections;

namespace PetalEngine;

/// <summary>
/// A running routine: an iterator resumed by the engine, owned by a component and stopped with its
/// object. Yielding another iterator runs it nested; yielding a <see cref="Routine"/> waits for it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; private set; }

    internal int YieldFrame { get; private set; }

    internal double ResumeAt { get; private set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Advance(EngineTime time)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                if (stack.Count == 0)
                    Stop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Waiting = top.Current;
            YieldFrame = time.FrameCount;
            ResumeAt = top.Current switch
            {
                WaitForSeconds wait => time.ScaledSeconds + wait.Seconds,
                WaitForSecondsRealtime wait => time.RealtimeSinceStartup + wait.Seconds,
                _ => 0,
            };
            return;
        }
    }

    internal bool IsReady(EngineTime time, RoutinePhase phase) => Waiting switch
    {
        WaitForEndOfFrame => phase == RoutinePhase.EndOfFrame,
        Routine other => other.IsDone,
        _ when phase != RoutinePhase.Update || time.FrameCount <= YieldFrame => false,
        null => true,
        WaitForSeconds => time.ScaledSeconds >= ResumeAt,
        WaitForSecondsRealtime => time.RealtimeSinceStartup >= ResumeAt,
        WaitUntil until => until.Condition(),
        _ => true,
    };
}
