/*
 * Checks how the chosen ServerInterface variant shapes the client's start: which document types
 * get registered, in what order, and whether the edition id is replaced after an update. Those
 * tests add a variant to a scene object, set its options and stored preferences, and only then
 * call Initialise, which reads them. The last test stands apart and follows a store link from
 * parsed settings to the upgrade popup.
 */
using Pictov.Backend;
using Pictov.Engine;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.Interface;

public sealed class ServerInterfaceTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_games_variant_registers_the_word_pack_template_before_the_clients_own_types()
    {
        var face = new SceneObject("Backend").AddComponent<ProjectServerInterface>();
        BackendClients.New().Initialise(face);

        Assert.Equal(ProjectServerInterface.WORD_PACK_TEMPLATE_TYPE, ServerObjectFactory.GetObjectType(typeof(WordPacks)));
        // Uses the literal name where the line above uses the constant, so changing the constant's
        // text fails here.
        Assert.IsType<WordPacks>(ServerObjectFactory.CreateInstance("pictov_pack_template"));
        Assert.IsType<GameSettings>(ServerObjectFactory.CreateInstance("game"));
    }

    [Theory]
    [InlineData(typeof(ProjectServerInterface), new[] { "pictov_pack_template" })]
    [InlineData(typeof(GameServerInterface), new[] { "pictov_level", "level_order" })]
    [InlineData(typeof(ServerInterface), new string[0])]
    public void Each_variant_registers_only_its_own_types_and_before_the_clients_own(Type variant, string[] own)
    {
        var face = (ServerInterface)new SceneObject("Backend").AddComponent(variant);
        BackendClients.New().Initialise(face);

        var names = ServerObjectFactory.RegisteredTypes().Select(t => ServerObjectFactory.GetObjectType(t)!).ToList();
        Assert.Equal(own, names.Take(own.Length));
        Assert.Equal(Pictov.Backend.Player.OBJECT_TYPE_NAME, names[own.Length]);
        // The client registers 23 types after the variant's own. For GameServerInterface the first
        // two names are its own, player sits at index 2 and the total is 25; the plain
        // ServerInterface starts with player and ends at 23.
        Assert.Equal(own.Length + 23, names.Count);
    }

    [Fact]
    public void After_an_update_the_edition_becomes_the_games_own_when_the_designers_ask()
    {
        // Stored values imitate an earlier install. The install id keeps this from counting as a
        // new installation, and version 0.0.1 differs from the running one, which makes it a new
        // version.
        m_host.Preferences.SetString(BNServer.Server.AuthDetails.AUTH_INSTALL_ID, "install");
        m_host.Preferences.SetString(BNServer.Server.AuthDetails.AUTH_GAME_EDITION_ID, "android");
        m_host.Preferences.SetString(BNServer.Server.AuthDetails.AUTH_GAME_EDITION_VERSION, "0.0.1");
        var face = new SceneObject("Backend").AddComponent<ServerInterface>();
        face.m_overwriteGameIdOnUpdate = true;

        var server = BackendClients.New();
        server.Initialise(face);

        Assert.True(server.IsNewVersion);
        Assert.False(server.IsNewInstallation);
        Assert.Equal("pictov", server.AuthDetails.authGameEditionId);
        Assert.Equal(BNCore.Utils.Application.GetApplicationVersion(), m_host.Preferences.GetString(BNServer.Server.AuthDetails.AUTH_GAME_EDITION_VERSION));
        // The old version moves to the installed-on key while the edition version advances to the
        // current one, so the version before the update is not lost.
        Assert.Equal("0.0.1", m_host.Preferences.GetString(BNServer.Server.Server.INSTALLED_ON_VERSION_KEY));
    }

    [Fact]
    public void The_upgrade_button_opens_the_store_page_of_the_settings_links()
    {
        var settings = new GameSettingsManager();
        var tree = new GameSettings();
        tree.ParseResponse(new Pictov.Core.JsonTable { ["links"] = new Pictov.Core.JsonTable { ["appstoreAndroidURL"] = "https://store.invalid/pictov" } }, true);
        settings.Initialise(new FixedSettings(tree));
        // The popup is handed no settings, so the manager has to be among the world's services
        // before the button is pressed.
        m_host.World.Services.Provide(settings);

        new SceneObject("ForceUpgradePopup").AddComponent<BNServer.UI.PopupForceUpgrade>().OnUpgradePressed();

        Assert.Equal(new[] { "https://store.invalid/pictov" }, m_host.UrlOpener.Opened);
    }

    private sealed class FixedSettings(GameSettings tree) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => tree;
    }
}
