/*
 * Holds one constant JSON settings document that fills many branches of the settings tree, for use
 * as shared test input. It has no logic, so its worth lies in the choice of keys and values.
 */
namespace Pictov.Tests.Settings.Tree;

/// <summary>A settings document as the backend sends it, and the tree it must read into, written back whole.</summary>
internal static class GoldenSettingsDocument
{
    /// <summary>
    /// Some keys come in near-identical pairs: ad_unit and adUnit, customEventsSettings and
    /// customEventSettings, crossPromotionGlobalSettings and crossPromotionSettings. In the first
    /// two pairs the second key carries the text "ignored", so a reader that picks up the wrong
    /// spelling shows itself in the result. Empty values matter as well: euCountries is an empty
    /// list, and xPromoSettings and idfaSettings are empty tables. pictovSubscriptionSettings has
    /// its own object_id and updated_on, apart from those of the outer document. Keep such cases
    /// when editing the text.
    /// </summary>
    public const string DOCUMENT = """
        {
          "object_id": "settings",
          "object_type": "game",
          "updated_on": 10,
          "gameID": "pictov",
          "abGroup": "b",
          "gameplay": {
            "gameDuration": 90000,
            "singleWordOption": true,
            "challengerSettings": { "showChallengeEveryXMilliseconds": [3600000, 86400000], "notificationsEnabled": true }
          },
          "analyticsSampling": { "vessaMandatoryEvents": ["game_settings_received"], "samplingLists": [ { "isWhiteList": true, "events": ["a"] } ] },
          "crossPromotionGlobalSettings": { "imageBackupDisplayTime": 4000, "maxAdDownloadTime": 1500 },
          "crossPromotionSettings": { "maxAdDownloadTime": 99 },
          "adSettings": {
            "interstitialGlobalCoolDown": 45000,
            "interstitialLocationSettings": [ { "location": "before_results", "canShow": true, "probability": 0.5, "impressionsThreshold": [1, 2] } ],
            "waterfallDataSettings": { "android": { "interstitial": [ { "ad_unit": "unit-1", "enable": true, "adUnit": "ignored" } ] } }
          },
          "gdpr": { "euCountries": [], "enabled": true },
          "ratingsSettings": { "enabled": true },
          "audioSettings": { "enableMusic": true },
          "appsFlyerAttributionSettings": {
            "customEventsSettings": [ { "eventName": "level_5", "enabled": true, "eventValues": [5] } ],
            "customEventSettings": [ { "eventName": "ignored" } ]
          },
          "xPromoSettings": {},
          "idfaSettings": {},
          "pushNotificationInfos": [ { "timeInMilliSeconds": 3600000, "title": "Come back", "message": "Draw with us", "messageId": "m1" } ],
          "aiSettings": { "aIControls": [ { "startDelay": 2, "percentageToSkip": 12.5 } ], "defaultScoreQueue": [3, 4] },
          "xpSystemSettings": { "xpLevelSettings": [ { "levelNumber": 1, "xpToComplete": 100 } ], "xpModifier": 1.5 },
          "pictovSubscriptionSettings": { "object_id": "sub", "updated_on": 5, "dailyCoinReward": 20 },
          "dynamicGuessingSettings": { "numMillisecondsBeforeIncrease": 2500, "maxNumResultsToCheck": 5 },
          "gameCoreSettings": { "timeoutOnSubsequentBoots": 800 }
        }
        """;
}
