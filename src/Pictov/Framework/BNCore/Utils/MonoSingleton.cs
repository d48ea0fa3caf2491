using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// A component of which one exists per type, made on first use and kept across scene loads. A second copy
/// removes itself as it is created; <see cref="Init"/> runs exactly once per type.
/// </summary>
public abstract class MonoSingleton<T> : BaseBehaviour where T : MonoSingleton<T>, new()
{
    /// <summary>Set when the singleton had to be made rather than found.</summary>
    public static bool isTemporaryInstance
    {
        get => State.m_isTemporaryInstance;
        private set => State.m_isTemporaryInstance = value;
    }

    private static ApplicationQuitting Quitting => State.m_isQuitting;

    // kept per world (one slot for each singleton type), so a new world makes its own instance
    private static Slot State => World.Current.Services.GetOrAdd(() => new Slot());

    private static T? Held
    {
        get => State.m_instance;
        set => State.m_instance = value;
    }

    /// <summary>The one instance; null only while the app quits and none exists.</summary>
    public static T? Instance => GetOrCreate<T>();

    /// <summary>Whether the instance exists and is alive.</summary>
    public static bool Exist => Held != null && Held.IsAlive;

    /// <summary>The instance as a derived type D, made as a D when it does not exist yet.</summary>
    public static D? GetTypedInstance<D>() where D : T, new() => GetOrCreate<D>() as D;

    /// <summary>Does nothing; calling it through <see cref="Instance"/> makes the singleton exist.</summary>
    public void Touch()
    {
    }

    /// <summary>Whether the singleton's object should survive scene loads; it always does.</summary>
    protected virtual bool PerisistBetweenScenes() => false;

    /// <summary>The one-time set-up of the derived type.</summary>
    protected abstract void Init();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Held == null || !Held.IsAlive)
        {
            Held = (T)this;
        }
        else if (!ReferenceEquals(Held, this))
        {
            World.DestroyImmediate(this);
            return;
        }

        Initialise(Held);
    }

    protected override void OnAppQuit()
    {
        base.OnAppQuit();
        Quitting.quitting = true;
    }

    private static TCreate? GetOrCreate<TCreate>() where TCreate : T, new()
    {
        if ((Held == null || !Held.IsAlive) && !Quitting.quitting)
        {
            Held = World.Current.FindObjectOfType<TCreate>();
            if (Held == null)
            {
                isTemporaryInstance = true;
                var o = new SceneObject(typeof(TCreate).FullName ?? typeof(TCreate).Name);
                o.AddComponent<TCreate>();
                Held ??= o.GetComponent<TCreate>();
            }
        }

        if (Held != null && Held.IsAlive)
        {
            Initialise(Held);
        }

        return Held != null && Held.IsAlive ? Held as TCreate : null;
    }

    private static void Initialise(T instance)
    {
        var state = State;
        if (state.m_isInitialized)
        {
            return;
        }

        World.Current.KeepAcrossLoads(instance.SceneObject);
        state.m_isInitialized = true;
        instance.Init();
    }

    private sealed class Slot
    {
        public readonly ApplicationQuitting m_isQuitting = new();
        public T? m_instance;
        public bool m_isInitialized;
        public bool m_isTemporaryInstance;
    }
}
