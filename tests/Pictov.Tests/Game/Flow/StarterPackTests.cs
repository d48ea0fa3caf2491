/*
 * Boots the bootstrap against a market with no catalogue, then delivers the catalogue late. At
 * start-up the starter pack cannot be found, so the bootstrap waits; the fetched event is what
 * lets it grant the pack and stop waiting.
 */
using System.Reflection;
using BNCore;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Game;
using Pictov.Testing;
using Pictov.Tests.Core.Startup;

namespace Pictov.Tests.Game.Flow;

/// <summary>The starter word pack when the catalogue is not known at start-up (a first start offline).</summary>
public sealed class StarterPackTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_pack_is_granted_once_when_the_catalogue_arrives_after_start_up()
    {
        var scene = new FirstScene { OnProbeCreated = p => p.SceneObject.AddComponent<PictovBootStrap>() };
        scene.Boot(m_host);
        var boot = PictovBootStrap.Instance!;
        var legacy = Vidurado.Market!.Deprecated;
        Assert.Null(legacy.GetInventoryItemWithClientID(PictovBootStrap.DEFAULT_WORD_PACK));
        Assert.True(boot.WaitingForCatalogue);

        var pack = new InventoryItem { clientID = PictovBootStrap.DEFAULT_WORD_PACK, code = "default_word_pack" };
        MarketOf(scene).Inventory!.SetInventoryItems(new() { pack }, new(), new(), new());
        MarketEvents.SendInventoryFetchedEvent();
        // The catalogue is set a second time after the grant, and the player must still hold
        // exactly one pack.
        MarketOf(scene).Inventory!.SetInventoryItems(new() { pack }, new(), new(), new());

        Assert.Equal(1, legacy.GetPlayerInventoryQuantityOfInventoryItem(pack));
        Assert.False(boot.WaitingForCatalogue);
        // The grant step keeps its place in the start-up order even though the pack itself came
        // later.
        Assert.Equal(
            new[] { "InitPlayerName", "InitTensorFlowModel", "InitThemeManager", "InitWordsManager", "InitScreenManager", "InitPictovThemeUtils", "InitAudioManager", "GrantStarterPack", "PushFirstScreen", "SetFrameRate", "OfferSubscription" },
            boot.Steps);
    }

    /// <summary>
    /// Reads a private field by its name, so renaming that field in Bootstrap still compiles but
    /// breaks this test with a null reference when it runs.
    /// </summary>
    private static MarketManager MarketOf(FirstScene scene) =>
        (MarketManager)typeof(Bootstrap).GetField("m_marketManager", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(scene.Bootstrap)!;
}
