namespace Pictov.Engine;

public sealed partial class Animator
{
    /// <summary>Most loops of one clip whose events one advance fires (a tiny looping clip in a long frame).</summary>
    private const int MAX_EVENT_LOOPS = 64;

    private List<ClipEvent> m_pendingEvents = new();
    private List<ClipEvent> m_firingEvents = new();

    /// <summary>A state being played: its time in clip seconds, counted on through loops.</summary>
    private sealed class StateRun(AnimatorState state, float time)
    {
        public AnimatorState State { get; } = state;

        public float Time = time;

        /// <summary>Normalised time before the last advance (exit times are crossed, not just reached).</summary>
        public float PreviousNormalized = -1f;

        /// <summary>Not yet advanced: events at the start time still fire.</summary>
        public bool Fresh = true;

        public float NormalizedTime => State.ClipLength > 0f ? Time / State.ClipLength : 1f;

        /// <summary>Where in the clip the pose is read.</summary>
        public float ClipTime
        {
            get
            {
                var length = State.ClipLength;
                if (length <= 0f)
                {
                    return 0f;
                }

                if (!State.Loop)
                {
                    return Math.Clamp(Time, 0f, length);
                }

                var t = Time % length;
                return t < 0f ? t + length : t;
            }
        }
    }

    /// <summary>One layer's playback: the current state and, during a cross-fade, the state fading in.</summary>
    private sealed class LayerRun(AnimatorLayer layer)
    {
        public AnimatorLayer Layer { get; } = layer;

        public StateRun? Current;

        public StateRun? Next;

        public float FadeElapsed;

        public float FadeDuration;

        /// <summary>Values of properties only the incoming state animates, as they were when the fade began.</summary>
        public readonly Dictionary<string, float[]> FadeFrom = new(StringComparer.Ordinal);

        public float FadeWeight => FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

        public void Enter(StateRun run)
        {
            Current = run;
            Next = null;
            FadeFrom.Clear();
        }

        public void FadeTo(StateRun run, float seconds)
        {
            if (Next != null)
            {
                // a new fade while one runs starts from the state that was fading in
                Current = Next;
            }

            Next = run;
            FadeElapsed = 0f;
            FadeDuration = seconds;
            FadeFrom.Clear();
        }
    }

    private float StateSpeed(AnimatorState state)
    {
        var speed = state.Speed;
        if (state.SpeedParameter != null)
        {
            speed *= GetFloat(state.SpeedParameter);
        }

        return speed;
    }

    private void AdvanceLayer(LayerRun run, float dt)
    {
        var current = run.Current;
        if (current == null)
        {
            return;
        }

        Advance(current, dt);
        if (run.Next != null)
        {
            Advance(run.Next, dt);
            run.FadeElapsed += dt * MathF.Abs(Speed);
            if (run.FadeElapsed >= run.FadeDuration)
            {
                run.Enter(run.Next);
            }

            return;
        }

        var transition = FindTransition(run.Layer, current);
        if (transition == null)
        {
            return;
        }

        ConsumeTriggers(transition);
        var next = new StateRun(transition.To, transition.Offset * transition.To.ClipLength);
        if (transition.Duration <= 0f)
        {
            run.Enter(next);
        }
        else
        {
            run.FadeTo(next, transition.Duration);
        }
    }

    private void Advance(StateRun run, float dt)
    {
        var from = run.Time;
        var fresh = run.Fresh;
        run.Fresh = false;
        run.PreviousNormalized = run.NormalizedTime;
        run.Time += dt * Speed * StateSpeed(run.State);
        if (!run.State.Loop && run.Time < 0f)
        {
            run.Time = 0f;
        }

        CollectEvents(run, from, run.Time, fresh);
    }

    /// <summary>
    /// Queues the events whose time lies in the advance from <paramref name="from"/> to <paramref name="to"/>
    /// (clip seconds, counted on through loops): after the start, up to and including the end; the start itself
    /// only on a state's first advance. So each event fires once per pass, however frames fall.
    /// </summary>
    private void CollectEvents(StateRun run, float from, float to, bool includeStart)
    {
        var clip = run.State.Clip;
        if (clip == null || clip.Events.Count == 0)
        {
            return;
        }

        var length = clip.Length;
        if (length <= 0f)
        {
            // a clip of no length plays all of itself at once, a single time
            if (includeStart)
            {
                m_pendingEvents.AddRange(clip.Events);
            }

            return;
        }

        if (!run.State.Loop)
        {
            from = Math.Clamp(from, 0f, length);
            to = Math.Clamp(to, 0f, length);
            AddEventsBetween(clip, 0f, from, to, includeStart);
            return;
        }

        var forward = to >= from;
        var first = (int)MathF.Floor((forward ? from : to) / length);
        var last = (int)MathF.Floor((forward ? to : from) / length);
        if (last - first > MAX_EVENT_LOOPS)
        {
            first = last - MAX_EVENT_LOOPS;
        }

        if (forward)
        {
            for (var k = first; k <= last; k++)
            {
                AddEventsBetween(clip, k * length, from, to, includeStart);
            }
        }
        else
        {
            for (var k = last; k >= first; k--)
            {
                AddEventsBetween(clip, k * length, from, to, includeStart);
            }
        }
    }

    private void AddEventsBetween(AnimationClip clip, float offset, float from, float to, bool includeStart)
    {
        var forward = to >= from;
        var events = clip.Events;
        if (forward)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = offset + events[i].Time;
                if ((t > from || (includeStart && t == from)) && t <= to)
                {
                    m_pendingEvents.Add(events[i]);
                }
            }
        }
        else
        {
            for (var i = events.Count - 1; i >= 0; i--)
            {
                var t = offset + events[i].Time;
                if ((t < from || (includeStart && t == from)) && t >= to)
                {
                    m_pendingEvents.Add(events[i]);
                }
            }
        }
    }

    private AnimatorTransition? FindTransition(AnimatorLayer layer, StateRun current)
    {
        foreach (var t in layer.AnyStateTransitions)
        {
            if ((t.To != current.State || t.CanTransitionToSelf) && Holds(t, current))
            {
                return t;
            }
        }

        foreach (var t in current.State.Transitions)
        {
            if (Holds(t, current))
            {
                return t;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition t, StateRun current)
    {
        if (t.ExitTime is { } exit)
        {
            var now = current.NormalizedTime;
            if (now < exit)
            {
                return false;
            }

            if (current.State.Loop && exit < 1f && current.State.ClipLength > 0f)
            {
                // a looping state offers the exit once per loop, in the frame that passes it
                var before = current.PreviousNormalized;
                if (before >= exit && MathF.Floor(now - exit) == MathF.Floor(before - exit))
                {
                    return false;
                }
            }
        }

        foreach (var c in t.Conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    private void FireEvents()
    {
        if (m_pendingEvents.Count == 0)
        {
            return;
        }

        // swap, so that events raised while these run (a handler playing a state) wait for the next advance
        (m_firingEvents, m_pendingEvents) = (m_pendingEvents, m_firingEvents);
        try
        {
            foreach (var e in m_firingEvents)
            {
                if (!IsAlive)
                {
                    break;
                }

                AnimationEventDispatch.Send(SceneObject, e.Method, e.Argument, $"animator on '{Name}'");
            }
        }
        finally
        {
            m_firingEvents.Clear();
        }
    }
}
