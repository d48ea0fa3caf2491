using System.Text.RegularExpressions;

namespace Pictov.Tests;

/// <summary>
/// State and services a world keeps for a static face are looked up from the current world only inside that face:
/// the engine's own static API and the static hubs and faces the game and its kit name. Anything else owns its
/// state in the instance or manager it belongs to, and code reaches it through that instance (a resolved field or
/// a constructor), not through the current world under another name.
/// </summary>
public sealed class WorldStateGuardTests
{
    /// <summary>
    /// The files that still reach the current world's services, with how often. A new file fails, and so
    /// does a file that looks up more often; a file whose state moves into its owner leaves the list.
    /// </summary>
    private static readonly Dictionary<string, int> s_worldStateFaces = new(StringComparer.Ordinal)
    {
        // the engine's static API over the world (scene, assets, screen, input, physics, randomness, the host's
        // bundle of platform services), the platform's shared browser and decoders with their time limits, and the
        // engine facilities the kit reaches as statics
        ["src/Pictov.Engine/AnimationClip.cs"] = 1,
        ["src/Pictov.Engine/AnimatorController.cs"] = 1,
        ["src/Pictov.Engine/AssetPaths.cs"] = 1,
        ["src/Pictov.Engine/AudioListener.cs"] = 1,
        ["src/Pictov.Engine/Camera.cs"] = 1,
        ["src/Pictov.Engine/Canvas.cs"] = 1,
        ["src/Pictov.Engine/DataAssets.cs"] = 1,
        ["src/Pictov.Engine/EventSystem.cs"] = 1,
        ["src/Pictov.Engine/KeyframeCurve.cs"] = 1,
        ["src/Pictov.Engine/Physics.cs"] = 1,
        ["src/Pictov.Engine/Physics2D.cs"] = 1,
        ["src/Pictov.Engine/Platform/PlatformServices.cs"] = 2,
        ["src/Pictov.Engine/Rng.cs"] = 1,
        ["src/Pictov.Engine/RuntimeTextures.cs"] = 1,
        ["src/Pictov.Engine/SceneObject.cs"] = 1,
        ["src/Pictov.Engine/SceneFiles.cs"] = 1,
        ["src/Pictov.Engine/ScreenInfo.cs"] = 1,
        ["src/Pictov.Engine/Templates.cs"] = 1,
        ["src/Pictov.Platform/Media/ChromiumBrowser.cs"] = 1,
        ["src/Pictov.Platform/Media/ChromiumPage.cs"] = 4,
        ["src/Pictov.Platform/Media/MediaTools.cs"] = 2,
        ["src/Pictov/Framework/BNGameplay/AdditiveScenes.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/PointerCursor.cs"] = 1,
        ["src/Pictov/Monetisation/AnalyticsDevice.cs"] = 1,
        ["src/Pictov/Monetisation/EngineAnalyticsSwitches.cs"] = 1,
        // the static faces, hubs, singleton slots and shared flags the game and its kit name as static
        ["src/Pictov/Backend/ServerEvents.cs"] = 1,
        ["src/Pictov/Core/Debugger.cs"] = 1,
        ["src/Pictov/Core/NotificationEvents.cs"] = 1,
        ["src/Pictov/Core/OnScreenIndicators.cs"] = 1,
        ["src/Pictov/Core/PauseTimeScale.cs"] = 1,
        ["src/Pictov/Core/TextManager.cs"] = 1,
        ["src/Pictov/Core/UseStatsManager.cs"] = 1,
        ["src/Pictov/Core/VendorID.cs"] = 1,
        ["src/Pictov/CrossPromo/CrossPromotionManager.cs"] = 1,
        ["src/Pictov/CrossPromo/XPromoAd.cs"] = 1,
        ["src/Pictov/CrossPromo/XPromoEvents.cs"] = 1,
        ["src/Pictov/Economy/AppStore.cs"] = 1,
        ["src/Pictov/Economy/BNLoadEvents.cs"] = 1,
        ["src/Pictov/Economy/BNLoadGameSettings.cs"] = 1,
        ["src/Pictov/Economy/GameCoreEvents.cs"] = 1,
        ["src/Pictov/Economy/MarketEvents.cs"] = 1,
        ["src/Pictov/Economy/XPSystemEvents.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Bootstrap.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Events/CoreEvents.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Events/UIEvents.cs"] = 1,
        ["src/Pictov/Framework/BNCore/ListExtensions.cs"] = 1,
        ["src/Pictov/Framework/BNCore/UI/PopUpBase.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Vidurado.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/ActionsDispatcher.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/AppDelegateLoudspeaker.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/DeviceSettings.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/MonoSingleton.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/NTPServerTimeManager.cs"] = 2,
        ["src/Pictov/Framework/BNCore/Utils/TimeUtils.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/WebImage.cs"] = 1,
        ["src/Pictov/Framework/BNCore/Utils/meminfo.cs"] = 1,
        ["src/Pictov/Framework/BNDebug/Performance/PerformanceEvents.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/CPICompletedEvent.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/CustomerManager.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/ExperienceManager.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/GameplayEvents.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/GenericConfig.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/GhostPlayer.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/ObjectCustomisationEvents.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/OfflineEarningsPopUp.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/PopUpPrizeBox.cs"] = 2,
        ["src/Pictov/Framework/BNGameplay/PopUpProgressReward.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/ProgressRewardManager.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/RankingManager.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/ResourcesManager.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/ScoreManager.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/TimerWidget.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/TouchArea.cs"] = 2,
        ["src/Pictov/Framework/BNGameplay/UnlockManager.cs"] = 1,
        ["src/Pictov/Framework/BNGameplay/UpgradeManager.cs"] = 1,
        ["src/Pictov/Framework/BNServer/Requests/BaseServer.cs"] = 1,
        ["src/Pictov/Framework/BNServer/Requests/PlayersRequest.cs"] = 1,
        ["src/Pictov/Framework/HTTP/ResponseCallbackDispatcher.cs"] = 1,
        ["src/Pictov/Framework/UI/AssetMediator.cs"] = 1,
        ["src/Pictov/Framework/ZORAruzi/Events/XPromoDisplayDriverEvents.cs"] = 1,
        ["src/Pictov/Game/ChallengerEvents.cs"] = 1,
        ["src/Pictov/Game/EarningsManager.cs"] = 2,
        ["src/Pictov/Game/HomeScreen.cs"] = 1,
        ["src/Pictov/Game/PictovGameSettingsManager.cs"] = 1,
        ["src/Pictov/Game/PictovProgressRewardItem.cs"] = 1,
        ["src/Pictov/Game/PopupClearInterstitial.cs"] = 1,
        ["src/Pictov/Game/PopupPausedAfterSoftReset.cs"] = 1,
        ["src/Pictov/Game/UIEventsOld.cs"] = 1,
        ["src/Pictov/Monetisation/AdEvents.cs"] = 1,
        ["src/Pictov/Monetisation/AdImpressionEvents.cs"] = 1,
        ["src/Pictov/Monetisation/AdSystemBase.cs"] = 1,
        ["src/Pictov/Monetisation/AdsProviderBase.Events.cs"] = 1,
        ["src/Pictov/Monetisation/AnalyticsManager.cs"] = 1,
        ["src/Pictov/Monetisation/AppsFlyerActionsDispatcher.cs"] = 1,
        ["src/Pictov/Monetisation/AppsFlyerEvents.cs"] = 1,
        ["src/Pictov/Monetisation/AppsFlyerEventsListener.cs"] = 2,
        ["src/Pictov/Monetisation/ClearInterstitialPopUp.cs"] = 1,
        ["src/Pictov/Monetisation/DebugProvider.cs"] = 1,
        ["src/Pictov/Monetisation/FirebaseAdsTracker.cs"] = 1,
        ["src/Pictov/Monetisation/FirebaseManager.cs"] = 1,
        ["src/Pictov/Monetisation/GDPREvents.cs"] = 1,
        ["src/Pictov/Monetisation/OpenSchema.cs"] = 1,
        ["src/Pictov/Round/AndroidTensorFlow.cs"] = 1,
        ["src/Pictov/Round/DrawingDataParse.cs"] = 1,
        ["src/Pictov/Round/GameEvents.cs"] = 1,
        ["src/Pictov/Round/GameManager.cs"] = 1,
        ["src/Pictov/Round/GameScores.cs"] = 1,
        ["src/Pictov/Round/RandomAINameManager.cs"] = 1,
        ["src/Pictov/Settings/GameSettingsEvents.cs"] = 1,
        ["src/Pictov/Settings/ServerObjectBase.cs"] = 1,
        ["src/Pictov/Settings/ServerObjectFactory.cs"] = 1,
        // static although nothing asks for it: stand-ins tests put in for the network clock and the shop's products,
        // the backend addresses pointed at a local server, a web view name counter, and the opponents' faces that the
        // finding-players, round and results screens share; each goes once an owner takes it
        ["src/Pictov/Framework/BNServer/Server/Server.Protocol.cs"] = 1,
        ["src/Pictov/Framework/ZORAruzi/UI/XPromoWebView.cs"] = 1,
        ["src/Pictov/Game/CharacterShop.cs"] = 1,
        ["src/Pictov/Monetisation/AnalyticsTime.cs"] = 1,
        ["src/Pictov/Round/OpponentCharacters.cs"] = 1,
    };

    [Fact]
    public void World_state_is_looked_up_statically_only_inside_the_listed_faces()
    {
        var faults = SourceCounts.OverAllowance(s_worldStateFaces, Lookups, (path, lookups, allowed) =>
            $"{path}: {lookups} uses of the current world's services, {allowed} allowed (keep the state in the instance that owns it and reach it through that instance)");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("private static State Held => World.Current.Services.GetOrAdd(() => new State());", 1)]
    [InlineData("public static ref meminf minf => ref Pictov.Engine.World.Current.Services.GetOrAdd(() => new S()).m_minf;", 1)]
    [InlineData("void Track() { World.Current.Services.GetOrAdd(() => new End()); World.Current.Services.GetOrAdd<X>(() => new X()); }", 2)]
    [InlineData("// World.Current.Services.GetOrAdd(() => new State()) in a comment", 0)]
    [InlineData("public static IRecogniser Registered(World world) => world.Services.GetOrAdd<IRecogniser>(() => new Bridge());", 0)]
    [InlineData("var held = World.Current.Services.TryGet<State>(); World.Current.Services.Set(held);", 2)]
    [InlineData("private static ServiceScope Scope => World.Current\n        .Services;", 1)]
    public void The_guard_counts_uses_of_the_current_worlds_services_and_not_those_of_a_world_given(string source, int expected)
    {
        Assert.Equal(expected, Lookups(source));
    }

    private static int Lookups(string source) =>
        Regex.Matches(Regex.Replace(source, "//[^\n]*", string.Empty), @"\bWorld\.Current\s*\.\s*Services\b").Count;
}
