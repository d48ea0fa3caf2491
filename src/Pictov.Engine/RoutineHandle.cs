using System.Collections;

namespace Pictov.Engine;

/// <summary>A running timed routine; yield it from another routine to wait for it to end.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> m_stack = new();

    internal RoutineHandle(Component? host, IEnumerator root)
    {
        Host = host;
        Root = root;
        m_stack.Push(root);
    }

    public Component? Host { get; }

    public IEnumerator Root { get; }

    public bool IsDone { get; internal set; }

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    internal bool WaitsEndOfFrame { get; set; }

    internal int LastStepFrame { get; set; } = -1;
}
