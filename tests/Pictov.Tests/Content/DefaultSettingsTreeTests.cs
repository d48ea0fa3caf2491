using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Pictov.Core;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Content;

/// <summary>
/// The built-in settings tree the game plays on when no backend answers: it reads without errors, uses only keys
/// the settings classes declare, and holds a usable value wherever a reader divides by a setting, indexes or
/// takes a modulo with it, or would stop the game when it is zero or empty.
/// </summary>
public sealed class DefaultSettingsTreeTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(ContentFolder.Assets));

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// (path, rule): a path walks fields from the tree's root, "[]" steps into every element of an array.
    /// Rules: "&gt;0", "&gt;=N", "&lt;=N", "count&gt;=N" (an array present with at least N entries), "true", "false",
    /// "key" (a text key of the game).
    /// </summary>
    public static TheoryData<string, string> Rules => new()
    {
        // the round: its length divides 1000 (clock speed) and is the countdown; whole-second waits flash the skip button
        { "gameplay.gameDuration", ">=10000" },
        { "gameplay.skipFlashTimer", ">=1000" },
        { "gameplay.showHighScore", "true" },
        { "gameplay.showAIScores", "true" },
        { "gameplaySettings.gameDuration", ">=10000" },
        // offline play reaches every screen: the leaderboard after the results, the doodle bonus round every few
        // rounds from level 2 and the subscriptions
        { "gameplay.leaderboard", "true" },
        { "gameplaySettings.leaderboard", "true" },
        { "doodleRvSettings.doodleFirstAppearance", ">=1" },
        { "doodleRvSettings.doodleEveryXRound", ">=1" },
        { "subscriptionSettings.subscriptionEnabledAndroid", "true" },
        // the rating prompt comes once, after a few games, as the game's own pop-up: the desktop has no store
        // review flow that would show anything
        { "ratingsSettings.enabled", "true" },
        { "ratingsSettings.native", "false" },
        { "ratingsSettings.showAfterXGames", ">=1" },
        // the ads: an interstitial at start-up every third boot from the third, and before the one after the
        // results an ad break that pays coins for it, or more for a rewarded video instead
        { "adSettings.splashInterstitialSettings.startShowingAfterBoots", ">=1" },
        { "adSettings.splashInterstitialSettings.showEveryXBoots", ">=1" },
        { "adSettings.adBreakPopupSettings.enableRVOption", "true" },
        { "adSettings.adBreakPopupSettings.noRewardOffered", "false" },
        { "adSettings.adBreakPopupSettings.minRewardAmountInt", ">0" },
        { "adSettings.adBreakPopupSettings.minRewardAmountRV", ">0" },
        { "leaderboardSettings.topPlayerScore", ">0" },
        { "leaderboardSettings.totalPlayers", ">0" },
        // recogniser difficulty: results to check, and the whole seconds of drawing before one more
        { "dynamicGuessingSettings.minNumResultsToCheck", ">=1" },
        { "dynamicGuessingSettings.numMillisecondsBeforeIncrease", ">=1000" },
        // opponents: the difficulty table is indexed by the averaged score queue
        { "aiSettings.aIControls", "count>=3" },
        { "aiSettings.defaultScoreQueue", "count>=1" },
        { "aiSettings.scoreQueueLength", ">=1" },
        { "aiSettings.minSpreadForAI", ">=0" },
        { "aiSettings.maxSpreadForAI", ">=0" },
        { "aiSettings.aIControls[].timeMultiplier", ">0" },
        { "aiSettings.aIControls[].startDelay", ">=0" },
        { "aiSettings.aIControls[].strokeDelay", ">=0" },
        { "aiSettings.aIControls[].endDelay", ">=0" },
        { "aiSettings.aIControls[].skipDelay", ">=0" },
        { "aiSettings.aiRandomChance.chanceOfWorseAI", "<=100" },
        { "aiSettings.aiRandomChance.chanceOfBetterAI", "<=100" },
        // results: coins by place for four places
        { "levelCompleteSettings.positionScore", "count>=4" },
        { "levelCompleteSettings.scoreScalar", ">0" },
        { "levelCompleteSettings.xpScalar", ">0" },
        { "levelCompleteSettings.continueButtonDelayMilliseconds", ">=0" },
        // XP: the level table, the bar's fill step and its longest wait (a divisor)
        { "xpSystemSettings.xpSystemOn", "true" },
        { "xpSystemSettings.xpModifier", ">0" },
        { "xpSystemSettings.xpLevelSettings", "count>=30" },
        { "xpSystemSettings.xpLevelSettings[].xpToComplete", ">0" },
        { "xpSystemSettings.xpLevelSettings[].currencyUnlocks.values", "count>=1" },
        { "xpSystemSettings.xpBarValueToGivePerFrame", ">0" },
        { "xpSystemSettings.xpBarMaxWaitTime", ">0" },
        { "levelUpResultsSettings.continueButtonDelay", ">=0" },
        // the prize machine's price list is indexed by spins bought
        { "gatchaSettings.costs", "count>=1" },
        { "gatchaSettings.costs[]", ">0" },
        { "gatchaSettings.videoForCoins", ">0" },
        { "gatchaSettings.showFTUEEveryXCanAfford", ">=1" },
        // finding players: tips by index modulo their count, the character tip by index modulo its setting
        { "toolTipSettings.timesUntilCharacterTip", ">=1" },
        { "toolTipSettings.findingPlayersTips", "count>=1" },
        { "toolTipSettings.findingPlayersTips[]", "key" },
        { "toolTipSettings.findingPlayersScreenDuration", ">=1000" },
        { "tutorialSettings.numGuesses", ">=1" },
        { "tutorialSettings.timeLimit", ">=1000" },
        // the daily reward calendar is indexed by days collected modulo its length
        { "dailyRewardSettings.enabled", "true" },
        { "dailyRewardSettings.rewardCells", "count>=1" },
        // start-up and the desktop's switches
        { "gameCoreSettings.timeoutOnSubsequentBoots", ">0" },
        { "forceConnectionSettings.enabled", "false" },
        { "subscriptionSettings.subscriptionEnabledIOS", "false" },
        { "audioSettings.enableMusic", "true" },
        { "audioSettings.enableSFX", "true" },
        { "gameplaySettings.challengerSettings.showChallengeEveryXMilliseconds[]", ">=5001" },
        { "pushNotificationInfos[].title", "key" },
        { "pushNotificationInfos[].message", "key" },
        { "specialPushSettings.equipCharacterPush.message", "key" },
        { "specialPushSettings.unlockCharacterPush.message", "key" },
    };

    private GameSettings Tree()
    {
        var asset = GameSettingsScriptable.Load(m_host.Assets);
        Assert.NotNull(asset);
        return asset.gameSettings;
    }

    [Fact]
    public void The_built_in_tree_reads_without_errors_as_this_games_document()
    {
        var tree = Tree();

        Assert.Empty(m_host.Errors);
        Assert.Equal(GameInfo.GAME_ID, tree.gameID);
        Assert.Equal(60000, tree.gameplay!.gameDuration);
        Assert.Equal(GameSettings.SETTINGS_OBJECT_ID, tree.objectID);
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void Every_value_a_reader_divides_by_indexes_with_or_plays_on_is_usable(string path, string rule)
    {
        var values = Walk(Tree(), path);

        Assert.NotEmpty(values);
        foreach (var (where, value) in values)
        {
            Assert.True(Holds(value, rule), $"{where} = {Describe(value)} breaks the rule {rule}");
        }
    }

    [Fact]
    public void Every_interstitial_location_of_the_game_has_its_entry_and_the_ad_break_comes_after_the_results()
    {
        var locations = Tree().adSettings!.interstitialLocationSettings!.ToDictionary(l => l.location!, StringComparer.Ordinal);

        // a location without an entry never shows its ad
        foreach (var name in new[]
        {
            PictovGameSettingsManager.BEFORE_RESULTS, PictovGameSettingsManager.AFTER_RESULTS, PictovGameSettingsManager.GACHA_CLOSE,
            PictovGameSettingsManager.CLEAR_BUTTON, PictovGameSettingsManager.CUSTOMISE_CLOSE, AdSystemInterstitials.SPLASH_INTERSTITIAL_LOCATION,
        })
        {
            Assert.True(locations.ContainsKey(name), $"no entry for the interstitial location {name}");
        }

        Assert.True(locations[AdSystemInterstitials.SPLASH_INTERSTITIAL_LOCATION].canShow);
        Assert.True(locations[PictovGameSettingsManager.AFTER_RESULTS].enableAdBreakPopup);
    }

    [Fact]
    public void The_results_to_check_start_inside_their_bounds()
    {
        var g = Tree().dynamicGuessingSettings!;

        Assert.InRange(g.defaultNumResultsToCheck, g.minNumResultsToCheck, g.maxNumResultsToCheck);
    }

    [Fact]
    public void Opponent_records_decide_sensibly_and_the_score_queue_bounds_are_ordered()
    {
        var ai = Tree().aiSettings!;

        Assert.True(ai.minScoreForQueue <= ai.maxScoreForQueue);
        foreach (var c in ai.aIControls!)
        {
            Assert.True(c.decisionMinPercent <= c.decisionMaxPercent);
            Assert.True(c.percentageToClear >= 0f && c.percentageToSkip >= 0f);

            // a skip decision sticks for the rest of the round, so no record may ever choose it
            Assert.True(c.percentageToSkip <= c.percentageToClear, "a record that can skip scores nothing after its first skip");
        }

        // the stronger records come later: the table is indexed by the player's recent score
        var speeds = ai.aIControls!.Select(c => c.timeMultiplier).ToArray();
        Assert.Equal(speeds.OrderBy(s => s), speeds);
    }

    [Fact]
    public void The_level_table_counts_up_from_level_one_and_never_gets_cheaper()
    {
        var rows = Tree().xpSystemSettings!.xpLevelSettings!;

        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(r => r.levelNumber));
        for (var i = 1; i < rows.Length; i++)
        {
            Assert.True(rows[i].xpToComplete >= rows[i - 1].xpToComplete, $"level {rows[i].levelNumber} costs less XP than the one before");
        }
    }

    [Fact]
    public void The_daily_calendar_has_a_character_day_and_pays_something_every_day()
    {
        var cells = Tree().dailyRewardSettings!.rewardCells!;

        Assert.Contains(cells, c => c.isCharacterUnlock && !string.IsNullOrEmpty(c.characterToUnlock));
        foreach (var c in cells)
        {
            // a character day of a later cycle, and a pack day with every pack owned, pay their coins and skips
            Assert.True(c.numCoins > 0 || (!c.isCharacterUnlock && !c.isWordPack), "a day that can fall back to coins and skips pays none");
            Assert.True(c.numCoins > 0 || c.isWordPack || c.isCharacterUnlock, "a plain day pays nothing");
        }
    }

    [Fact]
    public void Every_key_of_the_asset_is_one_the_settings_classes_declare()
    {
        var asset = ContentFolder.Asset(GameSettingsScriptable.DEFAULT_ASSET_PATH + ".json");
        var tree = asset.GetProperty(GameSettingsScriptable.FIELDS_KEY).GetProperty(GameSettingsScriptable.GAME_SETTINGS_KEY);
        var unknown = new List<string>();

        CheckKeys(tree, typeof(GameSettings), "gameSettings", unknown);

        Assert.True(unknown.Count == 0, "keys no settings class declares: " + string.Join(", ", unknown));
    }

    private static void CheckKeys(JsonElement obj, Type type, string where, List<string> unknown)
    {
        _ = Activator.CreateInstance(type, nonPublic: true);
        var keys = ServerObjectMappings.GetKeys(type) ?? Array.Empty<string>();
        foreach (var p in obj.EnumerateObject())
        {
            if (!keys.Contains(p.Name))
            {
                unknown.Add($"{where}.{p.Name}");
                continue;
            }

            var fieldType = ServerObjectMappings.GetValue(type, p.Name).FieldType;
            var element = fieldType.IsArray ? fieldType.GetElementType()! : fieldType;
            if (!typeof(ServerObjectBase).IsAssignableFrom(element))
            {
                continue;
            }

            if (p.Value.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var e in p.Value.EnumerateArray())
                {
                    CheckKeys(e, element, $"{where}.{p.Name}[{i++}]", unknown);
                }
            }
            else if (p.Value.ValueKind == JsonValueKind.Object)
            {
                CheckKeys(p.Value, element, $"{where}.{p.Name}", unknown);
            }
        }
    }

    private static List<(string Where, object? Value)> Walk(object root, string path)
    {
        var current = new List<(string, object?)> { (string.Empty, root) };
        foreach (var segment in path.Split('.'))
        {
            var each = segment.EndsWith("[]", StringComparison.Ordinal);
            var name = each ? segment[..^2] : segment;
            var next = new List<(string, object?)>();
            foreach (var (where, value) in current)
            {
                Assert.True(value != null, $"{where} is absent, so {path} has no value");
                var field = value.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                Assert.True(field != null, $"no setting '{name}' under {where}");
                var child = field.GetValue(value);
                var at = where.Length == 0 ? name : where + "." + name;
                if (!each)
                {
                    next.Add((at, child));
                    continue;
                }

                Assert.True(child is IList, $"{at} is absent or not a list");
                var i = 0;
                foreach (var e in (IList)child)
                {
                    next.Add(($"{at}[{i++}]", e));
                }
            }

            current = next;
        }

        return current;
    }

    private static bool Holds(object? value, string rule)
    {
        if (rule == "true" || rule == "false")
        {
            return value is bool b && b == (rule == "true");
        }

        if (rule == "key")
        {
            return value is string s && KnownKeys.Contains(s);
        }

        if (rule.StartsWith("count>=", StringComparison.Ordinal))
        {
            return value is IList list && list.Count >= int.Parse(rule[7..], CultureInfo.InvariantCulture);
        }

        var number = value switch
        {
            int i => i,
            long l => l,
            float f => f,
            _ => double.NaN,
        };
        if (double.IsNaN(number))
        {
            return false;
        }

        return rule switch
        {
            ">0" => number > 0,
            _ when rule.StartsWith(">=", StringComparison.Ordinal) => number >= double.Parse(rule[2..], CultureInfo.InvariantCulture),
            _ when rule.StartsWith("<=", StringComparison.Ordinal) => number <= double.Parse(rule[2..], CultureInfo.InvariantCulture),
            _ => throw new ArgumentException("unknown rule " + rule),
        };
    }

    private static string Describe(object? value) => value switch
    {
        null => "absent",
        IList list => $"a list of {list.Count}",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static readonly HashSet<string> KnownKeys = typeof(LocalisationKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);
}
