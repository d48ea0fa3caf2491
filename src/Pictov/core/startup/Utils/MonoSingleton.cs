using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// A component of which one exists per type, made on first use and kept across scene loads. A second copy
/// removes itself as it is created; <see cref="Init"/> runs exactly once per type.
/// </summary>
public abstract class MonoSingleton<T> : BaseBehaviour where T : MonoSingleton<T>, new()
{
    private static T? s_instance;
    private static bool s_isInitialized;
    private static ApplicationQuitting? s_isQuitting;
    private static bool s_resetRegistered;

    /// <summary>Set when the singleton had to be made rather than found.</summary>
    public static bool isTemporaryInstance { get; private set; }

    private static ApplicationQuitting Quitting
    {
        get
        {
            EnsureResetRegistered();
            return s_isQuitting ??= new ApplicationQuitting();
        }
    }

    /// <summary>The one instance; null only while the app quits and none exists.</summary>
    public static T? Instance => GetOrCreate<T>();

    /// <summary>Whether the instance exists and is alive.</summary>
    public static bool Exist => s_instance != null && s_instance.IsAlive;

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
        EnsureResetRegistered();
        if (s_instance == null || !s_instance.IsAlive)
        {
            s_instance = (T)this;
        }
        else if (!ReferenceEquals(s_instance, this))
        {
            World.DestroyImmediate(this);
            return;
        }

        Initialise(s_instance);
    }

    protected override void OnAppQuit()
    {
        base.OnAppQuit();
        Quitting.quitting = true;
    }

    private static TCreate? GetOrCreate<TCreate>() where TCreate : T, new()
    {
        EnsureResetRegistered();
        if ((s_instance == null || !s_instance.IsAlive) && !Quitting.quitting)
        {
            s_instance = World.Current.FindObjectOfType<TCreate>();
            if (s_instance == null)
            {
                isTemporaryInstance = true;
                var o = new SceneObject(typeof(TCreate).FullName ?? typeof(TCreate).Name);
                o.AddComponent<TCreate>();
                s_instance ??= o.GetComponent<TCreate>();
            }
        }

        if (s_instance != null && s_instance.IsAlive)
        {
            Initialise(s_instance);
        }

        return s_instance != null && s_instance.IsAlive ? s_instance as TCreate : null;
    }

    private static void Initialise(T instance)
    {
        if (s_isInitialized)
        {
            return;
        }

        World.Current.KeepAcrossLoads(instance.SceneObject);
        s_isInitialized = true;
        instance.Init();
    }

    private static void EnsureResetRegistered()
    {
        if (s_resetRegistered)
        {
            return;
        }

        s_resetRegistered = true;
        StaticsReset.Register(ResetStatics);
    }

    private static void ResetStatics()
    {
        s_instance = null;
        s_isInitialized = false;
        s_isQuitting = null;
        s_resetRegistered = false;
        isTemporaryInstance = false;
    }
}
