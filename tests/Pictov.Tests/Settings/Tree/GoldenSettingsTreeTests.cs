/*
 * Runs one JSON document through the settings classes in both directions. Each test calls Read,
 * which decodes GoldenSettingsDocument.DOCUMENT and parses it into a new GameSettings. The first
 * four tests then look at single fields: which sub trees exist, which key feeds which field, what
 * type a number ends up with, and which defaults survive. The last one writes the tree back and
 * compares it with GoldenSettingsTree.TREE, which catches a change in a key the others do not
 * name.
 */
using BNCore;
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Settings.Tree;

public sealed class GoldenSettingsTreeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this host is up before the test
    /// body parses settings and is disposed straight after it.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Gives the caller its own tree, so a test cannot see changes made by another. A document that
    /// does not decode to a table, or a parse that reports failure, fails here before a field is
    /// compared.
    /// </summary>
    private static GameSettings Read()
    {
        // IsType wants exactly JsonTable, so a null or a list from the decoder stops the test at
        // this point.
        var table = Assert.IsType<JsonTable>(JsonSerializer.JsonDecode(GoldenSettingsDocument.DOCUMENT));
        var settings = new GameSettings();
        Assert.True(settings.ParseResponse(table, true));
        return settings;
    }

    /// <summary>
    /// A sub tree without data can end up in two ways: built by its parent's constructor with
    /// default values, or left null. Both are pinned because calling code has to check the second
    /// kind for null.
    /// </summary>
    [Fact]
    public void The_document_fills_the_sub_trees_it_sends_and_leaves_the_others_at_their_defaults()
    {
        var s = Read();

        Assert.Equal("settings", s.GetObjectID());
        Assert.Equal("b", s.abGroup);
        Assert.Equal(45000, s.GetInterstitialGlobalCoolDown());

        // sent: present
        Assert.NotNull(s.gameplay);
        Assert.NotNull(s.analitycsSamplingSettings);
        Assert.NotNull(s.crossPromotionSettings);
        Assert.NotNull(s.adSettings);
        Assert.NotNull(s.appsFlyerAttributionSettings);
        Assert.NotNull(s.xPromoSettings);
        Assert.NotNull(s.idfaSettings);
        Assert.NotNull(s.aiSettings);
        Assert.NotNull(s.pictovSubscriptionSettings);
        Assert.NotNull(s.gameCoreSettings);

        // not sent: the defaults of a new tree, or absent
        Assert.NotNull(s.tutorialSettings);
        Assert.NotNull(s.leaderboardSettings);
        Assert.NotNull(s.doodleRvSettings);
        // These stay null after parsing, yet the written tree shows them as empty objects, so the
        // written form alone cannot tell null from empty.
        Assert.Null(s.gameplaySettings);
        Assert.Null(s.adPlacementProviderWaterfall);
        Assert.Null(s.firehoseSettings);
        Assert.Null(s.marketSettings);
        Assert.Null(s.subscriptionSettings);
        Assert.Null(s.dailyRewardSettings);
        Assert.Null(s.levelCompleteSettings);
        Assert.Null(s.characterSettings);
        Assert.Null(s.toolTipSettings);
        Assert.Null(s.specialPushSettings);
        Assert.Null(s.noAdsClientID);
    }

    /// <summary>
    /// Field names and keys differ in places, so a field renamed to match its key, or the reverse,
    /// must not change the binding.
    /// </summary>
    [Fact]
    public void Keys_read_under_their_own_names_and_look_alike_keys_are_ignored()
    {
        var s = Read();

        // The value arrives under imageBackupDisplayTime, without the prefix the field name has.
        Assert.Equal(4000, s.crossPromotionSettings!.ambientImageBackupDisplayTime);
        Assert.Equal(1500, s.crossPromotionSettings.maxAdDownloadTime);
        Assert.Equal(new[] { "game_settings_received" }, s.analitycsSamplingSettings!.vessaMandatoryEvents);
        var waterfall = s.adSettings!.waterfallDataSettings!.android!.interstitial![0];
        Assert.Equal("unit-1", waterfall.adUnit);
        Assert.True(waterfall.enable);
        // The key is customEventsSettings, with one more s than the field.
        var events = s.appsFlyerAttributionSettings!.customEventSettings!;
        Assert.Equal("level_5", Assert.Single(events).eventName);
    }

    /// <summary>
    /// The expected values carry type suffixes because the field decides the type, not the way the
    /// number is written in the JSON.
    /// </summary>
    [Fact]
    public void Numbers_take_the_type_of_their_field()
    {
        var s = Read();

        Assert.Equal(new[] { 1f, 2f }, s.adSettings!.interstitialLocationSettings![0].impressionsThreshold);
        // 3600000 would fit in 32 bits, but the array must hold longs whatever size its elements
        // are.
        Assert.Equal(new[] { 3600000L, 86400000L }, s.gameplay!.challengerSettings!.showChallengeEveryXMilliseconds);
        Assert.Equal(90000L, s.gameplay.gameDuration);
        Assert.Equal(2f, s.aiSettings!.aIControls![0].startDelay);
        Assert.Equal(12.5f, s.aiSettings.aIControls[0].percentageToSkip);
        Assert.Equal(3600000L, s.pushNotificationInfos![0].timeInMilliSeconds);
        Assert.Equal(20f, s.pictovSubscriptionSettings!.dailyCoinReward);
        Assert.Equal(800L, s.gameCoreSettings!.timeoutOnSubsequentBoots);
    }

    /// <summary>
    /// Guards against a parse that overwrites constructor values with zero, false or null when it
    /// has nothing to put there. A few values that do arrive, such as the subscription's object id,
    /// are checked alongside.
    /// </summary>
    [Fact]
    public void Defaults_stay_where_the_document_is_silent_or_sends_an_empty_list()
    {
        var s = Read();

        Assert.Equal(29, s.gdpr!.euCountries!.Length);
        Assert.True(s.gdpr.enabled);
        Assert.True(s.audioSettings!.enableMusic);
        Assert.False(s.audioSettings.enableSFX);
        Assert.Equal(4, s.ratingsSettings!.ratingReviewThreshold);
        Assert.Equal(2, s.ratingsSettings.showAfterXGames);
        Assert.Equal(string.Empty, s.xPromoSettings!.privacyURL);
        Assert.True(s.idfaSettings!.enabled);
        Assert.False(s.idfaSettings.delayGDPRshow);
        Assert.True(s.xpSystemSettings!.xpSystemOn);
        Assert.True(s.xpSystemSettings.giveXpForever);
        Assert.NotNull(s.xpSystemSettings.xpGiveAways);
        // Null in memory although the golden tree writes this key as {}.
        Assert.Null(s.xpSystemSettings.xpLevelSettings![0].currencyUnlocks);
        Assert.Equal(2, s.tutorialSettings!.numGuesses);
        Assert.Equal(20000L, s.tutorialSettings.timeLimit);
        Assert.Equal(2500, s.dynamicGuessingSettings!.numMillisecondsBeforeIncrease);
        Assert.Equal(0, s.dynamicGuessingSettings.minNumResultsToCheck);
        Assert.Equal("sub", s.pictovSubscriptionSettings!.objectID);
        Assert.Equal(5L, s.pictovSubscriptionSettings.updatedOn);
        Assert.Equal(1, s.pictovSubscriptionSettings.subscriptionLengthMonthly);
    }

    [Fact]
    public void The_whole_tree_writes_back_as_the_golden_tree()
    {
        // With false the writer emits unchanged defaults too, which is what makes the full
        // comparison possible.
        var written = JsonSerializer.JsonEncode(Read().GenerateHashTable(false), isPretty: true);

        // Both sides get the same line endings and lose outer blank space, so the result does not
        // depend on how the source was checked out.
        Assert.Equal(GoldenSettingsTree.TREE.ReplaceLineEndings("\n").Trim(), written!.ReplaceLineEndings("\n").Trim());
    }
}
