using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNGameplay;

/// <summary>
/// The base of a designer-edited configuration asset found by its type's full name, at the assets' top level
/// or under "Configs/"; loaded once and kept for the process.
/// </summary>
public abstract class GenericConfig<T>
    where T : GenericConfig<T>
{
    public const string CONFIG_LOCATION_OLD = "Configs";

    public static T? Instance
    {
        get
        {
            if (State.m_instance == null)
            {
                var name = typeof(T).FullName ?? typeof(T).Name;
                var path = DataAssets.Exists(name) ? name : CONFIG_LOCATION_OLD + "/" + name;
                State.m_instance = DataAssets.Exists(path) ? DataAssets.Load<T>(path) : null;
            }

            return State.m_instance;
        }

        set => State.m_instance = value;
    }

    /// <summary>Creates the folder in the file system when it does not exist.</summary>
    public static void ValidateDirectory(IFileSystem files, string directory)
    {
        if (!files.DirectoryExists(directory))
        {
            files.CreateDirectory(directory);
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public T? m_instance;
    }
}
