/*
 * Starts animator states on request and watches each requested layer until its state ends. Play
 * stores a LayerData for the layer, lists the layer in m_activeKeys and starts the state. OnUpdate
 * then waits for the animator to report that state, follows its time, and on finish drops the
 * layer from m_activeKeys and runs the callback. The LayerData itself stays in the dictionary,
 * which is how OnEnable can put a layer back where it was after the component was disabled.
 */
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// The per-layer twin of <see cref="BNCore.UI.UIAnimator"/>: plays a named state on a layer and calls back once
/// when that layer's state has finished; sets the animator's parameters by name. It does not move the object.
/// </summary>
public class AnimatorHelper : Component
{
    /// <summary>A state this component may play.</summary>
    public sealed class AnimationHelperState
    {
        private string m_animationName = string.Empty;
        /// <summary>
        /// The value -1 means the hash has not been worked out yet; the getter computes it on first
        /// use, and a new name sets it back to -1.
        /// </summary>
        private int m_animationNameHash = -1;

        public string animationName
        {
            get => m_animationName;
            set
            {
                m_animationName = value ?? string.Empty;
                m_animationNameHash = -1;
            }
        }

        public int animationNameHash => m_animationNameHash == -1 ? m_animationNameHash = Animator.StringToHash(m_animationName) : m_animationNameHash;

        internal void ResetHash() => m_animationNameHash = -1;

        public override string ToString() => m_animationName;
    }

    /// <summary>What one layer plays and waits for.</summary>
    public sealed class LayerData
    {
        /// <summary>
        /// Null from Play until OnUpdate sees the layer enter the requested state;
        /// nextAnimationState holds the request during that time.
        /// </summary>
        public AnimationHelperState? activeAnimationState;
        public Action? animationCompleteCallback;
        /// <summary>
        /// Normalised time, where 1 is one full pass, not seconds. OnUpdate refreshes it only while
        /// the layer is in m_activeKeys.
        /// </summary>
        public float currentlClipTime;
        public float startTime;
        public AnimationHelperState? nextAnimationState;
        public bool animationFinished;
        public bool animationStarted;
    }

    [Designer]
    internal bool m_continueAnimationOnEnable = true;
    [Designer]
    internal bool m_turnOnAnimatorOnEnable = true;
    [Designer]
    internal Animator? m_animator;
    [Designer]
    internal List<AnimationHelperState> m_animStates = new();

    private readonly Dictionary<int, LayerData> m_animatorLayerDatas = new();
    /// <summary>
    /// Layers still waiting to enter or finish a state. It is a subset of the dictionary's keys,
    /// because finished layers leave this list only.
    /// </summary>
    private readonly List<int> m_activeKeys = new();

    public List<AnimationHelperState> AnimStates => m_animStates;

    /// <summary>Plays a listed state the animator has on that layer; false (nothing played) otherwise.</summary>
    public bool Play(string animationName, Action? onFinished = null, float startTime = 0f, bool checkIsPlayingFirst = false, float crossFade = 0f, int layer = 0)
    {
        var animator = m_animator;
        if (animator == null || !animator.IsAlive || !animator.Enabled || !SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        // A refusal here also discards onFinished: the callback is not attached to the run already
        // in progress.
        if (checkIsPlayingFirst && animator.GetCurrentStateInfo(layer).IsName(animationName))
        {
            return false;
        }

        // The name must be in the list and the animator must have the state on this layer. With
        // duplicate names the first entry is used.
        var state = m_animStates.FirstOrDefault(s => s.animationName == animationName);
        if (state == null || !animator.HasState(layer, state.animationNameHash))
        {
            return false;
        }

        // A fresh object replaces the layer's earlier request, so that request's pending callback
        // is dropped without being run.
        m_animatorLayerDatas[layer] = new LayerData { nextAnimationState = state, animationCompleteCallback = onFinished, startTime = startTime };
        if (!m_activeKeys.Contains(layer))
        {
            m_activeKeys.Add(layer);
        }

        if (crossFade > 0f)
        {
            animator.CrossFade(animationName, crossFade, layer, startTime);
        }
        else
        {
            animator.Play(animationName, layer, startTime);
        }

        return true;
    }

    /// <summary>
    /// Looks only at the list, so Play can still return false when the animator lacks the state on
    /// the chosen layer.
    /// </summary>
    public bool HasAnimationStateWithName(string stateName) => m_animStates.Any(s => s.animationName == stateName);

    /// <summary>Replaces the state list with one state per name, in that order.</summary>
    public void SetStates(IEnumerable<string> allStates) => m_animStates = allStates.Select(n => new AnimationHelperState { animationName = n }).ToList();

    /// <summary>
    /// Hands out the live list, not a copy. SetStates puts a new list in its place, so a reference
    /// taken earlier goes stale.
    /// </summary>
    public List<AnimationHelperState> GetAnimationList() => m_animStates;

    /// <summary>
    /// An index outside the list is ignored. LayerData refers to the same state object, so a rename
    /// also changes the hash that a layer tracking it is compared with.
    /// </summary>
    public void ChangeAnimaState(int index, string animationName)
    {
        if (index >= 0 && index < m_animStates.Count)
        {
            m_animStates[index].animationName = animationName;
            m_animStates[index].ResetHash();
        }
    }

    public void SetAnimator(Animator? animator) => m_animator = animator;

    public Animator? GetAnimator() => m_animator;

    public IReadOnlyList<AnimatorParameter> GetAnimatorParameters() => m_animator?.Parameters ?? Array.Empty<AnimatorParameter>();

    /// <summary>The name of the state the layer tracks, or the empty text.</summary>
    public string GetCurrentStateName(int layer) =>
        m_animatorLayerDatas.TryGetValue(layer, out var data) ? data.activeAnimationState?.animationName ?? string.Empty : string.Empty;

    /// <summary>
    /// Asks the animator directly rather than using the stored time, so it also answers for layers
    /// that Play was not called for.
    /// </summary>
    public float GetCurrentStateNormalisedTime(int layer) => m_animator?.GetCurrentStateInfo(layer).NormalizedTime ?? 0f;

    public void SetAnimatorSpeed(float speed)
    {
        if (m_animator != null)
        {
            m_animator.Speed = speed;
        }
    }

    /// <summary>
    /// Play returns false from here on until the animator is enabled again; the layer records are
    /// kept.
    /// </summary>
    public void StopAnimator()
    {
        if (m_animator != null)
        {
            m_animator.Enabled = false;
        }
    }

    public void SetBool(string key, bool value) => m_animator?.SetBool(key, value);

    public void SetInt(string key, int value) => m_animator?.SetInteger(key, value);

    public void SetFloat(string key, float value) => m_animator?.SetFloat(key, value);

    public void SetTrigger(string key) => m_animator?.SetTrigger(key);

    protected override void OnCreate()
    {
        // An animator assigned beforehand wins; the lookup only fills an empty field.
        m_animator ??= GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (m_animator == null || !m_animator.IsAlive)
        {
            return;
        }

        m_animator.Enabled = m_turnOnAnimatorOnEnable;
        if (!m_continueAnimationOnEnable || !m_animator.Enabled)
        {
            return;
        }

        foreach (var (layer, data) in m_animatorLayerDatas)
        {
            // A request the layer had not entered yet has no active state, so the pending one is
            // started instead.
            var state = data.activeAnimationState ?? data.nextAnimationState;
            if (state != null)
            {
                m_animator.Play(state.animationName, layer, data.currentlClipTime);
            }
        }
    }

    /// <summary>
    /// Layer records are left untouched so that OnEnable can resume from them.
    /// </summary>
    protected override void OnDisable()
    {
        if (m_animator != null && m_animator.IsAlive)
        {
            m_animator.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        var animator = m_animator;
        if (animator == null || !animator.IsAlive)
        {
            return;
        }

        // Iterates over a copy because the body removes keys and a callback may call Play, which
        // adds them; changing the list while enumerating it would throw.
        foreach (var layer in m_activeKeys.ToArray())
        {
            if (!m_animatorLayerDatas.TryGetValue(layer, out var data))
            {
                m_activeKeys.Remove(layer);
                continue;
            }

            var info = animator.GetCurrentStateInfo(layer);
            data.currentlClipTime = info.NormalizedTime;
            // Until the layer reports the requested state, the finish test below is skipped.
            // Otherwise the previous state's differing hash, or its time of 1 or more, would
            // complete the new request at once.
            if (data.nextAnimationState != null)
            {
                if (info.IsValid && info.Hash == data.nextAnimationState.animationNameHash)
                {
                    data.activeAnimationState = data.nextAnimationState;
                    data.nextAnimationState = null;
                    data.animationFinished = false;
                    data.animationStarted = true;
                    // Overrides the time read above with the requested start. With startTime 0.25,
                    // this update stores 0.25, later ones store the animator's own time, and the
                    // first reading of 1 or more finishes the layer.
                    data.currentlClipTime = data.startTime;
                }

                continue;
            }

            var activeHash = data.activeAnimationState?.animationNameHash ?? -1;
            // Three things end a run: a full pass, which for a looping state means the first one;
            // the layer moving to another state; or a state of practically no length. The callback
            // therefore does not prove that the clip played to its end.
            if (!data.animationFinished && (info.NormalizedTime >= 1f || info.Hash != activeHash || info.Length <= float.Epsilon))
            {
                data.animationFinished = true;
                m_activeKeys.Remove(layer);
                var callback = data.animationCompleteCallback;
                // The key is removed and the callback cleared before the call, so a callback can
                // Play on the same layer again: its new record and key are not undone afterwards.
                data.animationCompleteCallback = null;
                callback?.Invoke();
                continue;
            }

            if (info.IsValid && info.Hash != activeHash)
            {
                var entered = m_animStates.FirstOrDefault(s => s.animationNameHash == info.Hash);
                if (entered != null)
                {
                    data.activeAnimationState = entered;
                    data.animationFinished = false;
                    data.animationStarted = true;
                }
            }
        }
    }
}
