using GameRequests;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The game's variant: the word-pack template and the server-fed levels are backend documents of its own.</summary>
public class ProjectServerInterface : ServerInterface
{
    public const string WORD_PACK_TEMPLATE_TYPE = "pictov_pack_template";

    public override void RegisterServerObjects() => RegisterGameObjectTypes();

    /// <summary>
    /// The game's own document types. The backend client registers them whatever its delegate, because the
    /// game's cache file and the baked cache it ships hold them (a cache naming an unregistered class is refused).
    /// </summary>
    public static void RegisterGameObjectTypes()
    {
        ServerObjectFactory.RegisterType<WordPacks>(WORD_PACK_TEMPLATE_TYPE);
        ServerObjectFactory.RegisterType<Level>(Level.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<LevelOrder>(LevelOrder.OBJECT_TYPE_NAME);
    }
}
