/*
 * Checks where GameSettingsManager gets its tree before any fetched answer: a JSON asset, loaded
 * through GameSettingsScriptable or a GameSettingsInterface component. The manager tests add asset
 * text to the host, point the component at its path, pass the component to Initialise and read the
 * tree. When the asset cannot be used, the tree comes from the GameSettings constructor and an
 * error is logged.
 */
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Settings.Tree;

public sealed class DefaultSettingsAssetTests : IDisposable
{
    private const string TEST_TREE = """
        { "type": "GameSettingsScriptable", "fields": { "gameSettings": {
          "gameID": "pictov", "abGroup": "designers",
          "gameplay": { "gameDuration": 60000 },
          "leaderboardSettings": { "totalPlayers": 500 } } } }
        """;

    /// <summary>
    /// Reads the game's real assets from disk, so the first test fails if the shipped settings file
    /// stops loading.
    /// </summary>
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_built_in_tree_of_the_game_loads_from_the_assets()
    {
        var asset = GameSettingsScriptable.Load(m_host.Assets);

        Assert.NotNull(asset);
        Assert.Equal("pictov", asset.gameSettings.gameID);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_designers_tree_is_served_until_the_backend_answers()
    {
        // The asset is stored with its .json ending, but the component's path is given without it.
        m_host.Assets.Add("Configs/TestSettings.json", TEST_TREE);
        var supplier = new Pictov.Engine.SceneObject("Settings").AddComponent<GameSettingsInterface>();
        supplier.m_gameSettingsAssetPath = "Configs/TestSettings";
        var manager = new GameSettingsManager();

        manager.Initialise(supplier);
        var tree = manager.GetGameSettings();

        Assert.Same(supplier.GetGameSettings(), tree);
        Assert.Equal("designers", tree.abGroup);
        Assert.Equal(60000, tree.gameplay!.gameDuration);
        Assert.Equal(500, tree.leaderboardSettings!.totalPlayers);
        // The test asset omits topPlayerScore and tutorialSettings, so these come from the
        // constructor: the asset is laid over the defaults and does not replace them.
        Assert.Equal(50000, tree.leaderboardSettings.topPlayerScore);
        Assert.NotNull(tree.tutorialSettings);
        Assert.False(manager.HasSettings());
    }

    /// <summary>
    /// The rows are no asset at all, text that is not JSON, an asset of another type, and a
    /// totalPlayers too large for an int.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("""{ "type": "AudioSoundList", "fields": {} }""")]
    [InlineData("""{ "type": "GameSettingsScriptable", "fields": { "gameSettings": { "leaderboardSettings": { "totalPlayers": 5000000000 } } } }""")]
    public void A_missing_or_broken_asset_falls_back_to_the_constructor_defaults_with_an_error(string? text)
    {
        if (text != null)
        {
            m_host.Assets.Add("Configs/Broken.json", text);
        }

        var supplier = new Pictov.Engine.SceneObject("Settings").AddComponent<GameSettingsInterface>();
        supplier.m_gameSettingsAssetPath = "Configs/Broken";
        var manager = new GameSettingsManager();
        manager.Initialise(supplier);

        var tree = manager.GetGameSettings();
        Assert.Equal("default", tree.abGroup);
        Assert.Equal(10000, tree.leaderboardSettings!.totalPlayers);
        Assert.NotEmpty(m_host.Errors);
    }
}
