namespace Pictov.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer is in one state (or fading from one state
/// to another), advances every frame in the animate phase (scaled or real time, see <see cref="UpdateMode"/>),
/// follows its transitions, poses the object and its children from the clips, and fires the clips' key-frame
/// events, each once per pass of its clip. Code plays states by name or <see cref="StateHash"/>, cross-fades,
/// sets parameters, reads what plays, and can advance the animator by hand with <see cref="Update"/>.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? m_controller;
    private LayerRun[]? m_layers;
    // advancing (an event handler's Update call is ignored) and sampling (a Play call waits for the pose)
    private bool m_updating;
    private bool m_sampling;

    /// <summary>The controller played; set from content as a path ("Animations/PopUp.controller").</summary>
    public AnimatorController? Controller
    {
        get => m_controller;
        set
        {
            m_controller = value;
            m_layers = null;
            m_parameters.Clear();
            m_bindings.Clear();
        }
    }

    /// <summary>Playback speed of every layer (1 is normal, 0 holds).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int LayerCount => m_controller?.Layers.Count ?? 0;

    /// <summary>The parameters of the controller.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => m_controller?.Parameters ?? Array.Empty<AnimatorParameter>();

    /// <summary>The stable hash of a state or parameter name (<see cref="StateHash"/>).</summary>
    public static int StringToHash(string name) => StateHash.Of(name);

    protected internal override void OnAnimate()
    {
        if (m_controller != null)
        {
            Update(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
        }
    }

    public string GetLayerName(int layer) => m_controller != null && layer >= 0 && layer < m_controller.Layers.Count ? m_controller.Layers[layer].Name : string.Empty;

    public int GetLayerIndex(string layerName)
    {
        if (m_controller == null)
        {
            return -1;
        }

        for (var i = 0; i < m_controller.Layers.Count; i++)
        {
            if (m_controller.Layers[i].Name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether layer <paramref name="layer"/> has a state with that name hash (or full path hash).</summary>
    public bool HasState(int layer, int stateHash) =>
        m_controller != null && layer >= 0 && layer < m_controller.Layers.Count && m_controller.Layers[layer].FindState(stateHash) != null;

    /// <summary>Whether any layer has a state of that name ("Intro" or "Base.Intro").</summary>
    public bool HasState(string stateName) => FindState(StateHash.Of(stateName), -1, out _) != null;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var run = Layer(layer);
        return run?.Current == null ? default : Info(run.Current);
    }

    /// <summary>The state a cross-fade is going to, or an invalid info when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        var run = Layer(layer);
        return run?.Next == null ? default : Info(run.Next);
    }

    public bool IsInTransition(int layer = 0) => Layer(layer)?.Next != null;

    /// <summary>
    /// Plays a state at once on <paramref name="layer"/> (-1: the first layer that has it), from
    /// <paramref name="normalizedTime"/>; left at negative infinity, a state already playing goes on and another
    /// starts from 0. The pose is applied at once; key-frame events from the start time on fire as it advances.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StateHash.Of(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    /// <summary>Fades to a state over <paramref name="normalizedDuration"/> times the length of the state playing now.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        var state = FindState(StateHash.Of(stateName), layer, out var index);
        if (state == null)
        {
            Log.Warning($"{this}: no state '{stateName}' to fade to");
            return;
        }

        var current = m_layers![index].Current;
        var seconds = current == null ? 0f : normalizedDuration * Info(current).Length;
        FadeTo(index, state, seconds, normalizedTimeOffset);
    }

    /// <summary>Fades to a state over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        var state = FindState(StateHash.Of(stateName), layer, out var index);
        if (state == null)
        {
            Log.Warning($"{this}: no state '{stateName}' to fade to");
            return;
        }

        FadeTo(index, state, seconds, normalizedTimeOffset);
    }

    /// <summary>
    /// Advances every layer by <paramref name="deltaSeconds"/> (times <see cref="Speed"/>), follows transitions,
    /// poses the objects and fires the key-frame events passed. Works on a disabled animator too (posing by
    /// hand); a call made from one of this animator's own events is ignored.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (m_updating || !EnsureStarted())
        {
            return;
        }

        m_updating = true;
        m_sampling = true;
        try
        {
            foreach (var run in m_layers!)
            {
                AdvanceLayer(run, deltaSeconds);
            }

            SampleAndApply();
            m_sampling = false;
            FireEvents();
        }
        finally
        {
            m_updating = false;
            m_sampling = false;
        }
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var state = FindState(hash, layer, out var index);
        if (state == null)
        {
            Log.Warning($"{this}: no state '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' to play");
            return;
        }

        var run = m_layers![index];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (run.Current?.State == state && run.Next == null)
            {
                return;
            }

            normalizedTime = 0f;
        }

        run.Enter(new StateRun(state, normalizedTime * state.ClipLength));
        if (!m_sampling)
        {
            SampleAndApply();
        }
    }

    private void FadeTo(int index, AnimatorState state, float seconds, float normalizedTimeOffset)
    {
        var run = m_layers![index];
        if (float.IsNegativeInfinity(normalizedTimeOffset))
        {
            if (run.Current?.State == state && run.Next == null)
            {
                return;
            }

            normalizedTimeOffset = 0f;
        }

        var next = new StateRun(state, normalizedTimeOffset * state.ClipLength);
        if (seconds <= 0f || run.Current == null)
        {
            run.Enter(next);
        }
        else
        {
            run.FadeTo(next, seconds);
        }

        if (!m_sampling)
        {
            SampleAndApply();
        }
    }

    private AnimatorState? FindState(int hash, int layer, out int index)
    {
        index = -1;
        if (!EnsureStarted())
        {
            return null;
        }

        var layers = m_controller!.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            var s = layers[i].FindState(hash);
            if (s != null)
            {
                index = i;
                return s;
            }
        }

        return null;
    }

    private LayerRun? Layer(int layer) => EnsureStarted() && layer >= 0 && layer < m_layers!.Length ? m_layers[layer] : null;

    private AnimatorStateInfo Info(StateRun run) => new(run.State, run.NormalizedTime, StateSpeed(run.State));

    /// <summary>Builds the layers and enters their default states the first time the controller is used.</summary>
    private bool EnsureStarted()
    {
        if (m_layers != null)
        {
            return true;
        }

        if (m_controller == null)
        {
            return false;
        }

        m_layers = m_controller.Layers.Select(l => new LayerRun(l)).ToArray();
        foreach (var run in m_layers)
        {
            if (run.Layer.DefaultState != null)
            {
                run.Enter(new StateRun(run.Layer.DefaultState, 0f));
            }
        }

        return true;
    }
}
