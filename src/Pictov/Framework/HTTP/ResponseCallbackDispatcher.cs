using Pictov.Engine;

namespace HTTP;

/// <summary>
/// Hands finished requests back to their callers on the main thread, in completion order, in its per-frame
/// update. Made on first use and kept across scene loads.
/// </summary>
public sealed class ResponseCallbackDispatcher : Component
{
    public const string OBJECT_NAME = "HTTPResponseCallbackDispatcher";

    /// <summary>Finished requests; filled from any thread.</summary>
    public readonly Queue<Request> requests = new();

    public static ResponseCallbackDispatcher Singleton
    {
        get
        {
            if (State.m_singleton == null || !State.m_singleton.IsAlive)
            {
                var o = new SceneObject(OBJECT_NAME);
                World.Current.KeepAcrossLoads(o);
                State.m_singleton = o.AddComponent<ResponseCallbackDispatcher>();
            }

            return State.m_singleton;
        }
    }

    public void Enqueue(Request request)
    {
        lock (requests)
        {
            requests.Enqueue(request);
        }
    }

    protected override void OnUpdate()
    {
        while (true)
        {
            Request next;
            lock (requests)
            {
                if (requests.Count == 0)
                {
                    return;
                }

                next = requests.Dequeue();
            }

            try
            {
                next.completedCallback?.Invoke(next);
            }
            catch (Exception e)
            {
                Log.Exception(e, "HTTP completion");
            }
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public ResponseCallbackDispatcher? m_singleton;
    }
}
