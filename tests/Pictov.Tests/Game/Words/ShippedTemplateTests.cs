/*
 * Starts the words manager against the real asset folder with the network marked unreachable, and
 * checks the pack catalogue it ends up with. Reachability is set before the server is initialised,
 * and the server is provided before the manager is created, since creation triggers the template
 * request.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Testing;
using Pictov.Tests.Content;

namespace Pictov.Tests.Game.Words;

/// <summary>On a fresh install with no network the shipped object cache answers the template at once.</summary>
public sealed class ShippedTemplateTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(ContentFolder.Assets));

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_fresh_install_offline_knows_every_pack_from_the_shipped_cache_as_the_manager_starts()
    {
        m_host.Reachability.Reachability = Pictov.Engine.Platform.NetworkReachability.NotReachable;
        var server = BackendClients.New();
        server.Initialise(null);
        m_host.World.Services.ProvideServer(server: server);

        Assert.NotNull(Templates.Instantiate(WordsManager.TEMPLATE_PATH));

        // No frame has run since the manager was created, so the cached answer must arrive during
        // creation itself.
        Assert.Equal(58, WordsManager.GetAllPacks().Count);
        Assert.Equal("Objects", WordsManager.GetPack(WordsManager.DEFAULT_WORD_PACK)!.name);
        Assert.NotNull(WordsManager.GetPackAccessor(WordsManager.GetPack(WordsManager.DEFAULT_WORD_PACK)!.name));
    }
}
