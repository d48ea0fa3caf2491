using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A frame-driven state machine over an enumeration's values: a requested state takes over at the next
/// <see cref="Update"/>, with the old state's exit and the new one's enter callbacks, and the active state's
/// update callbacks run every frame and physics step.
/// </summary>
public sealed class StateMachine
{
    public delegate void Function();

    private readonly bool m_debug;
    private readonly Function?[] m_onEnterFunc;
    private readonly Function?[] m_onExitFunc;
    private readonly Function?[] m_onUpdateFunc;
    private readonly Function?[] m_onFixedUpdateFunc;
    private int m_currentState = -1;
    private int m_NextState = -1;
    private int m_lastState = -1;
    private float m_time;
    private float m_timeFixed;

    public StateMachine(int nStates, bool debug)
    {
        nStates = Math.Max(0, nStates);
        m_debug = debug;
        m_onEnterFunc = new Function?[nStates];
        m_onExitFunc = new Function?[nStates];
        m_onUpdateFunc = new Function?[nStates];
        m_onFixedUpdateFunc = new Function?[nStates];
    }

    public StateMachine(Enum nStates)
        : this(Convert.ToInt32(nStates, System.Globalization.CultureInfo.InvariantCulture), false)
    {
    }

    public void RegisterState(Enum state, Function? onEnter, Function? onUpdate, Function? onExit, Function? onFixedUpdate)
    {
        var i = Index(state);
        if (!InRange(i))
        {
            Log.Error($"state machine: state {i} is outside its {m_onEnterFunc.Length} states");
            return;
        }

        m_onEnterFunc[i] = onEnter;
        m_onUpdateFunc[i] = onUpdate;
        m_onExitFunc[i] = onExit;
        m_onFixedUpdateFunc[i] = onFixedUpdate;
    }

    public void RegisterState(Enum state, IState stateInterface) =>
        RegisterState(state, stateInterface.OnEnter, stateInterface.OnUpdate, stateInterface.OnExit, stateInterface.OnFixedUpdate);

    /// <summary>Asks for a state; the change happens at the next <see cref="Update"/>.</summary>
    public void SetState(Enum state)
    {
        var next = Index(state);
        if (m_debug)
        {
            Log.Info("SET From " + m_currentState + " to " + next);
        }

        // a state the machine has no slots for would be entered with no callbacks and never left cleanly
        if (!InRange(next))
        {
            Log.Error($"state machine: state {next} is outside its {m_onEnterFunc.Length} states");
            return;
        }

        m_NextState = next;
    }

    public bool IsState(Enum state) => m_currentState == Index(state);

    public int GetState() => m_currentState;

    public int GetLastState() => m_lastState;

    public float GetStateTime() => m_time;

    public float GetStateTimeFixed() => m_timeFixed;

    public void Update()
    {
        m_time += Clock.DeltaTime;
        if (m_currentState != m_NextState)
        {
            if (m_currentState >= 0)
            {
                m_onExitFunc[m_currentState]?.Invoke();
            }

            if (m_debug)
            {
                Log.Info("From " + m_currentState + " to " + m_NextState);
            }

            m_lastState = m_currentState;
            m_currentState = m_NextState;
            m_onEnterFunc[m_currentState]?.Invoke();
            m_time = 0f;
            m_timeFixed = 0f;
        }

        if (m_currentState >= 0)
        {
            m_onUpdateFunc[m_currentState]?.Invoke();
        }
    }

    public void FixedUpdate()
    {
        if (m_currentState < 0)
        {
            return;
        }

        m_timeFixed += Clock.FixedDeltaTime;
        m_onFixedUpdateFunc[m_currentState]?.Invoke();
    }

    private bool InRange(int i) => i >= 0 && i < m_onEnterFunc.Length;

    private static int Index(Enum state) => Convert.ToInt32(state, System.Globalization.CultureInfo.InvariantCulture);
}
