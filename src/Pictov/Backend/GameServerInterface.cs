using GameRequests;
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The gameplay kit's variant: its levels and their server-driven order are backend documents.</summary>
public class GameServerInterface : ServerInterface
{
    public override void RegisterServerObjects()
    {
        ServerObjectFactory.RegisterType<Level>(Level.OBJECT_TYPE_NAME);
        ServerObjectFactory.RegisterType<LevelOrder>(LevelOrder.OBJECT_TYPE_NAME);
    }
}
