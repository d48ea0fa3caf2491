using GameRequests;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The game's variant: the word-pack template and the server-fed levels are backend documents of its own.</summary>
public class ProjectServerInterface : ServerInterface
{
    public const string WORD_PACK_TEMPLATE_TYPE = "pictov_pack_template";

    public override void RegisterServerObjects()
    {
        ServerObjectFactory.RegisterType<WordPacks>(WORD_PACK_TEMPLATE_TYPE);
        ServerObjectFactory.RegisterType<Level>(Level.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<LevelOrder>(LevelOrder.OBJECT_TYPE_NAME);
    }
}
