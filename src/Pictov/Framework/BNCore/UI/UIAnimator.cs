using System.Numerics;
using Pictov.Engine;

namespace BNCore.UI;

/// <summary>
/// Plays a named animator state and calls back exactly once when it has finished: when its normalised time
/// reaches 1, when the animator leaves it for another state, or at once for a clip of no length. Only states in
/// <see cref="m_animStates"/> are played and tracked. A state can move the object relative to where it stood when
/// the play began, or blend from that place to the animated one.
/// </summary>
public class UIAnimator : global::BaseBehaviour
{
    /// <summary>A state this component may play.</summary>
    public sealed class UIAnimState
    {
        private string m_animationName = string.Empty;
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

        /// <summary>The clip's positions are offsets from where the object stood when the play began.</summary>
        public bool isPositionRelative { get; set; }

        /// <summary>The object blends from where it stood to the animated place over the state.</summary>
        public bool overrideFirstPosition { get; set; }

        public int animationNameHash
        {
            get
            {
                if (m_animationNameHash == -1)
                {
                    m_animationNameHash = Animator.StringToHash(m_animationName);
                }

                return m_animationNameHash;
            }
        }

        internal void ResetHash() => m_animationNameHash = -1;
    }

    [Designer]
    internal List<UIAnimState> m_animStates = new();
    [Designer]
    internal Animator? m_animator;
    [Designer]
    internal bool m_useFirstFrameHack;
    [Designer]
    internal bool m_continueAnimationOnEnable = true;
    [Designer]
    internal bool m_turnOnAnimatorOnEnable = true;

    private Vector3 m_startPosition;
    private bool m_animStarted;
    private Action? m_animFinishedCallback;
    private UIAnimState? m_activeUIAnimState;
    private UIAnimState? m_incomingUIAnimState;
    private bool m_activeAnimHasFinished = true;
    private float m_currentClipTime;
    private bool m_isOverrideFirstPosition;
    private bool m_isRelativePosition;
    private int m_layer;

    /// <summary>
    /// Plays a listed state. Returns false, playing nothing and keeping any earlier callback, when the animator is
    /// missing or disabled, the object is inactive, the state is not listed or not in the animator, or (with
    /// <paramref name="checkIsPlayingFirst"/>) it already plays. A new play drops a pending callback uncalled.
    /// </summary>
    public bool PlayAnimation(string animationName, Action? onFinished = null, float startTime = 0f, bool checkIsPlayingFirst = false, float crossFade = 0f, int layer = 0)
    {
        var animator = m_animator;
        if (animator == null || !animator.IsAlive || !animator.Enabled)
        {
            return false;
        }

        if (checkIsPlayingFirst && animator.GetCurrentStateInfo(layer).IsName(animationName))
        {
            return false;
        }

        if (!SceneObject.ActiveSelf || !SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var state = Find(animationName);
        if (state == null)
        {
            return false;
        }

        // a listed state the controller lacks would never be entered, and its callback would never come
        var known = crossFade > 0f ? animator.HasState(animationName) : animator.HasState(layer, state.animationNameHash);
        if (!known)
        {
            Log.Warning($"{this}: the animator has no state '{animationName}'");
            return false;
        }

        m_animFinishedCallback = onFinished;
        m_incomingUIAnimState = state;
        m_startPosition = Transform.LocalPosition;
        m_isRelativePosition = state.isPositionRelative;
        m_isOverrideFirstPosition = state.overrideFirstPosition;
        m_layer = layer;
        if (crossFade > 0f)
        {
            animator.CrossFade(animationName, crossFade);
        }
        else
        {
            animator.Play(animationName, layer, startTime);
        }

        m_animStarted = false;
        m_currentClipTime = 0f;
        return true;
    }

    public bool HasAnimationStateWithName(string stateName) => Find(stateName) != null;

    public void AddState(string name)
    {
        if (!HasAnimationStateWithName(name))
        {
            m_animStates.Add(new UIAnimState { animationName = name });
        }
    }

    public void ChangeAnimaState(int index, string animationName)
    {
        if (index >= 0 && index < m_animStates.Count)
        {
            m_animStates[index].animationName = animationName;
            m_animStates[index].ResetHash();
        }
    }

    public List<UIAnimState> GetAnimationList() => m_animStates;

    /// <summary>The name of the state being tracked, or the empty text.</summary>
    public string GetCurrentAnim() => m_activeUIAnimState?.animationName ?? string.Empty;

    public void SetAnimator(Animator? animator) => m_animator = animator;

    public Animator? GetAnimator() => m_animator;

    public void SetAnimatorSpeed(float speed)
    {
        if (m_animator != null)
        {
            m_animator.Speed = speed;
        }
    }

    public void StopAnimator()
    {
        if (m_animator != null)
        {
            m_animator.Enabled = false;
        }
    }

    protected override void OnCreate()
    {
        m_animator ??= GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        if (m_useFirstFrameHack && m_animator != null)
        {
            m_animator.Update(0.02f);
        }
    }

    protected override void OnEnable()
    {
        if (m_animator == null || !m_animator.IsAlive)
        {
            return;
        }

        m_animator.Enabled = m_turnOnAnimatorOnEnable;
        if (m_activeUIAnimState != null && m_continueAnimationOnEnable && m_animator.Enabled)
        {
            m_animator.Play(m_activeUIAnimState.animationName, m_layer, m_currentClipTime);
        }
    }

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

        var info = animator.GetCurrentStateInfo(m_layer);
        m_currentClipTime = info.NormalizedTime;
        if (m_incomingUIAnimState != null)
        {
            if (info.IsValid && info.Hash == m_incomingUIAnimState.animationNameHash)
            {
                Track(m_incomingUIAnimState);
                m_incomingUIAnimState = null;
            }

            return;
        }

        var activeHash = m_activeUIAnimState?.animationNameHash ?? -1;
        if (!m_activeAnimHasFinished && (info.NormalizedTime >= 1f || info.Hash != activeHash || info.Length <= float.Epsilon))
        {
            m_activeAnimHasFinished = true;
            var callback = m_animFinishedCallback;
            m_animFinishedCallback = null;
            callback?.Invoke();
        }

        if (info.IsValid && info.Hash != activeHash)
        {
            var entered = m_animStates.FirstOrDefault(s => s.animationNameHash == info.Hash);
            if (entered != null)
            {
                Track(entered);
            }
        }
    }

    protected override void OnLateUpdate()
    {
        if (m_activeUIAnimState == null || m_animator == null || !m_animator.IsActiveAndEnabled)
        {
            return;
        }

        if (m_isRelativePosition)
        {
            Transform.LocalPosition += m_startPosition;
        }
        else if (m_isOverrideFirstPosition)
        {
            var t = m_animStarted ? Math.Clamp(m_animator.GetCurrentStateInfo(m_layer).NormalizedTime, 0f, 1f) : 0f;
            var animated = Transform.LocalPosition;
            Transform.LocalPosition = animated + (m_startPosition - animated) * (1f - t);
        }
    }

    private void Track(UIAnimState state)
    {
        m_activeUIAnimState = state;
        m_isRelativePosition = state.isPositionRelative;
        m_isOverrideFirstPosition = state.overrideFirstPosition;
        m_activeAnimHasFinished = false;
        m_animStarted = true;
    }

    private UIAnimState? Find(string name)
    {
        foreach (var s in m_animStates)
        {
            if (s.animationName == name)
            {
                return s;
            }
        }

        return null;
    }
}
