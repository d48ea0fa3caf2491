/*
 * Starts the game from a JSON scene file, where the bootstrap's fields are filled by references
 * between objects. SceneFiles.Install connects such files to the world, StartScene loads this one
 * by name, and the test then reads the services that the bootstrap set up. At the end it lets the
 * splash finish and waits for the events queue to open.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Startup;

public sealed class FirstSceneFileTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_first_scene_file_configures_the_bootstrap_and_its_game_root_starts_last()
    {
        // A reference such as "Canvas#Canvas" names an object and then a component on it, while
        // "Game" alone names the object itself. Some references point to components and roots that
        // stand further down, so they can be resolved only once those exist. Game is inactive in
        // the file, so finding it active later shows that the bootstrap woke it.
        m_host.Assets.Add("Scenes/Boot.json", """
            { "roots": [
                { "name": "Bootstrap", "components": [
                    { "type": "Bootstrap", "fields": {
                        "m_coreUIInterface": { "ref": "Bootstrap#CoreUIInterface" },
                        "m_inputInterface": { "ref": "Bootstrap#CoreInputInterface" },
                        "m_serverInterface": { "ref": "Bootstrap#ServerInterface" },
                        "m_saveDataInterface": { "ref": "Bootstrap#PictovSaveDataInterface" },
                        "m_adsInterface": { "ref": "Bootstrap#AdsInterface" },
                        "m_audioInterface": { "ref": "Bootstrap#AudioInterface" },
                        "m_gdprInterface": { "ref": "Bootstrap#GDPRInterface" },
                        "m_gameSettingsInterface": { "ref": "Bootstrap#GameSettingsInterface" },
                        "m_ratingInterface": { "ref": "Bootstrap#RatingInterface" },
                        "m_marketInterface": { "ref": "Bootstrap#MarketInterface" },
                        "m_crossPromotionInterface": { "ref": "Bootstrap#CrossPromotionInterface" },
                        "m_gameCoreInterface": { "ref": "Bootstrap#GameCoreInterface" },
                        "m_sceneExecutionOrder": [ { "ref": "Game" } ] } },
                    { "type": "CoreUIInterface", "fields": { "m_canvas": { "ref": "Canvas#Canvas" } } },
                    { "type": "CoreInputInterface", "fields": { "m_maxFingerCount": 2 } },
                    { "type": "ServerInterface" },
                    { "type": "PictovSaveDataInterface" },
                    { "type": "AdsInterface" },
                    { "type": "AudioInterface" },
                    { "type": "GDPRInterface" },
                    { "type": "GameSettingsInterface", "fields": { "m_gameSettingsAssetPath": "" } },
                    { "type": "RatingInterface" },
                    { "type": "MarketInterface" },
                    { "type": "CrossPromotionInterface" },
                    { "type": "GameCoreInterface", "fields": { "m_bankType": "VESSA_BANK" } },
                    { "type": "SplashScreenInterface", "fields": { "m_mainSceneName": "" } } ] },
                { "name": "Canvas", "components": [ { "type": "Canvas" } ] },
                { "name": "Game", "active": false } ] }
            """);
        SceneFiles.Install(m_host.World);

        m_host.StartScene("Boot");

        Assert.Empty(m_host.Errors);
        var bootstrap = Bootstrap.Instance!;
        // The last recorded step: waking the game root has to follow the set-up of the services,
        // since its components may use them as soon as they are created.
        Assert.Equal("Activate Game", bootstrap.StartupSteps[^1]);
        Assert.True(m_host.World.Find("Game")!.ActiveSelf);
        // An exact count, so it has to change whenever a save bucket is added or removed.
        Assert.Equal(30, bootstrap.SaveDataManager!.Buckets.Count);
        // Shows that the enum name "VESSA_BANK" in the file was read and decided the type of bank.
        Assert.IsType<Pictov.Economy.VessaBank>(Vidurado.GameCore!.Bank.BaseBank);
        Assert.NotNull(Vidurado.Core!.GetCanvas());
        // The splash has not completed yet, so queued start-up steps must still be waiting.
        Assert.False(bootstrap.EventsQueue!.IsQueueActive);

        Pictov.Economy.BNLoadGameSettings.OnTimerRunOut?.Invoke(); // the loading gate's wait for the settings ran out
        // The queue opens on the splash completion event, so its active flag serves as the sign
        // that the splash has ended.
        m_host.RunUntil(() => bootstrap.EventsQueue.IsQueueActive, 10, "the splash to complete");
    }
}
