/*
 * Steps enumerator-based routines through one shared list of live handles. Start adds a handle and
 * runs its first step through Advance, which keeps stepping the innermost enumerator on the
 * handle's stack until it yields something to wait for, and records that wait on the handle. The
 * frame phase later asks IsStillWaiting and calls Advance again once the wait is over, while the
 * end-of-frame phase resumes the routines flagged for it. Both phases walk a snapshot, because a
 * step may start or stop routines and so change the live list.
 */
using System.Collections;

namespace Pictov.Engine;

/// <summary>
/// Runs timed routines. A routine's first step runs when it starts; later steps run in the routine phase of
/// a frame (or at its end, after <see cref="WaitEndOfFrame"/>). Yielded values: null (next frame),
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>,
/// <see cref="IWaitInstruction"/>, a nested <see cref="IEnumerator"/> (its first step runs at once) and a
/// <see cref="RoutineHandle"/> (waits for that routine). An exception ends that routine only.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>
    /// Holds unfinished routines in start order, which is also the order a phase steps them in; a
    /// handle leaves as soon as it finishes or is stopped.
    /// </summary>
    private readonly List<RoutineHandle> m_routines = new();

    // the list a phase walks, kept between frames so that a steady frame allocates nothing; null while in use
    private List<RoutineHandle>? m_spareSnapshot = new();

    public int Count => m_routines.Count;

    public RoutineHandle Start(Component? host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(host, routine);
        // A refused start still returns a handle, already done, so a routine that yields it
        // carries on at once. A null host skips this check, and the routine then depends on no
        // component.
        if (host != null && (!host.IsAlive || !host.SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"routine not started: '{host}' is not active");
            handle.IsDone = true;
            return handle;
        }

        // Added before the first step, so that a routine which ends or is stopped during that step
        // is removed again by Finish or Stop.
        m_routines.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>
    /// Setting IsDone matters beyond the list: a running snapshot may still hold the handle and
    /// skips it by this flag, and routines waiting on it go on.
    /// </summary>
    public void Stop(RoutineHandle handle)
    {
        handle.IsDone = true;
        handle.m_stack.Clear();
        m_routines.Remove(handle);
    }

    /// <summary>
    /// Matches the routine as root or as a nested enumerator; stopping a nested one ends the whole
    /// handle, outer enumerators included.
    /// </summary>
    public void Stop(Component host, IEnumerator routine)
    {
        for (var i = m_routines.Count - 1; i >= 0; i--)
        {
            if (i >= m_routines.Count)
            {
                continue;
            }

            var h = m_routines[i];
            if (h.Host == host && (h.Root == routine || h.m_stack.Contains(routine)))
            {
                Stop(h);
            }
        }
    }

    public void StopAll(Component host)
    {
        for (var i = m_routines.Count - 1; i >= 0; i--)
        {
            var h = m_routines[i];
            if (h.Host == host)
            {
                h.IsDone = true;
                h.m_stack.Clear();
                m_routines.RemoveAt(i);
            }
        }
    }

    public void RunFramePhase()
    {
        if (m_routines.Count == 0)
        {
            return;
        }

        // routines started during the phase already ran their first step; those stopped are skipped
        var snapshot = TakeSnapshot();
        try
        {
            foreach (var h in snapshot)
            {
                if (h.IsDone || h.WaitsEndOfFrame)
                {
                    continue;
                }

                // Only a dead host ends the routine here; a host that has merely become inactive
                // does not.
                if (h.Host != null && !h.Host.IsAlive)
                {
                    Stop(h);
                    continue;
                }

                // Allows one step per frame in this phase: a routine started in frame 10 that
                // yields null is skipped by a phase in frame 10 and resumes in frame 11.
                if (h.LastStepFrame == Clock.FrameCount || IsStillWaiting(h))
                {
                    continue;
                }

                Advance(h);
            }
        }
        finally
        {
            ReleaseSnapshot(snapshot);
        }
    }

    public void RunEndOfFramePhase()
    {
        if (!m_routines.Exists(static h => h.WaitsEndOfFrame))
        {
            return;
        }

        var snapshot = TakeSnapshot();
        try
        {
            foreach (var h in snapshot)
            {
                if (!h.IsDone && h.WaitsEndOfFrame)
                {
                    // Cleared before stepping, so a routine that yields WaitEndOfFrame again sets
                    // it anew and waits for the next end-of-frame phase.
                    h.WaitsEndOfFrame = false;
                    h.Waiting = null;
                    Advance(h);
                }
            }
        }
        finally
        {
            ReleaseSnapshot(snapshot);
        }
    }

    /// <summary>The routines as they are now, in a list kept for the next phase (a new one when a phase runs inside another).</summary>
    private List<RoutineHandle> TakeSnapshot()
    {
        var snapshot = m_spareSnapshot ?? new List<RoutineHandle>(m_routines.Count);
        m_spareSnapshot = null;
        snapshot.AddRange(m_routines);
        return snapshot;
    }

    private void ReleaseSnapshot(List<RoutineHandle> snapshot)
    {
        // Emptied so that the kept list does not hold finished routines and their enumerators in
        // memory.
        snapshot.Clear();
        m_spareSnapshot = snapshot;
    }

    /// <summary>
    /// Time waits compare the clock with the deadline stored on the handle. NextFrame falls to the
    /// default and counts as over, since the LastStepFrame check already holds the routine back for
    /// the frame. A wait that throws is logged and treated as over.
    /// </summary>
    private static bool IsStillWaiting(RoutineHandle h)
    {
        switch (h.Waiting)
        {
            case null:
                return false;
            case WaitSeconds:
                return Clock.Time < h.WaitUntilTime;
            case WaitRealSeconds:
                return Clock.RealTimeSinceStartup < h.WaitUntilTime;
            case RoutineHandle other:
                return !other.IsDone;
            case IWaitInstruction wi:
                try
                {
                    return wi.KeepWaiting;
                }
                catch (Exception e)
                {
                    Log.Exception(e, "routine wait");
                    return false;
                }

            default:
                return false;
        }
    }

    /// <summary>Runs steps until the routine yields something to wait for, or ends.</summary>
    private void Advance(RoutineHandle h)
    {
        h.Waiting = null;
        h.LastStepFrame = Clock.FrameCount;
        while (!h.IsDone && h.m_stack.Count > 0)
        {
            var top = h.m_stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // The exception ends the whole stack, so an outer enumerator cannot catch what a
                // nested one throws; the phase goes on with the other routines.
                Log.Exception(e, $"routine on '{h.Host}'");
                Finish(h);
                return;
            }

            // The step may have stopped its own routine, which empties the stack; going on to Pop
            // would then throw.
            if (h.IsDone)
            {
                return;
            }

            if (!moved)
            {
                // A finished nested enumerator hands control back to its outer one in this same
                // call, without losing a frame.
                h.m_stack.Pop();
                continue;
            }

            var y = top.Current;
            switch (y)
            {
                case null:
                    h.Waiting = NextFrame.Instance;
                    return;
                case WaitSeconds ws:
                    if (ws.Seconds <= 0f && Clock.TimeScale > 0f)
                    {
                        h.Waiting = NextFrame.Instance;
                        return;
                    }

                    h.Waiting = ws;
                    // With Clock.Time at 10 and 1.5 seconds, the routine resumes in the first
                    // frame phase where the time has reached 11.5.
                    h.WaitUntilTime = Clock.Time + ws.Seconds;
                    return;
                case WaitRealSeconds wr:
                    h.Waiting = wr;
                    h.WaitUntilTime = Clock.RealTimeSinceStartup + wr.Seconds;
                    return;
                case WaitEndOfFrame:
                    h.WaitsEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    h.m_stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (other.IsDone)
                    {
                        continue;
                    }

                    h.Waiting = other;
                    return;
                case IWaitInstruction wi:
                    // Asked at once: a condition already met lets the routine continue in this
                    // call rather than in the next frame.
                    h.Waiting = wi;
                    bool keep;
                    try
                    {
                        keep = wi.KeepWaiting;
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, "routine wait");
                        keep = false;
                    }

                    if (keep)
                    {
                        return;
                    }

                    continue;
                default:
                    h.Waiting = NextFrame.Instance;
                    return;
            }
        }

        Finish(h);
    }

    private void Finish(RoutineHandle h)
    {
        h.IsDone = true;
        h.m_stack.Clear();
        m_routines.Remove(h);
    }

    private sealed class NextFrame
    {
        public static readonly NextFrame Instance = new();
    }
}
