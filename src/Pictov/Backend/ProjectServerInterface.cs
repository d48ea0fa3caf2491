using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The game's variant: the word-pack template is a backend document of its own.</summary>
public class ProjectServerInterface : ServerInterface
{
    public const string WORD_PACK_TEMPLATE_TYPE = "pictov_pack_template";

    public override void RegisterServerObjects() => RegisterGameObjectTypes();

    /// <summary>The game's own document types, which its baked cache and cache file hold.</summary>
    public static void RegisterGameObjectTypes() => ServerObjectFactory.RegisterType<WordPacks>(WORD_PACK_TEMPLATE_TYPE);
}
