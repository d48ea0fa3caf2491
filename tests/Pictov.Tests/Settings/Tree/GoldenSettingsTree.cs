/*
 * Holds the expected side of a text comparison. GoldenSettingsTreeTests parses the golden document
 * into GameSettings, writes the tree with GenerateHashTable(false), encodes it pretty and compares
 * the result with TREE. The match is on text, so key order, indentation, spacing and number format
 * count as much as the values. Adding, renaming or removing a settings key, or changing a
 * constructor default that the document does not override, therefore means editing TREE as well.
 * Line endings and outer blank space are normalised by the test before it compares.
 */
namespace Pictov.Tests.Settings.Tree;

/// <summary>The golden document's tree as the settings classes write it back (every key, defaults included).</summary>
internal static class GoldenSettingsTree
{
    /// <summary>
    /// Nested objects list their keys alphabetically ignoring case, three spaces per level, while
    /// objects inside a list stay on one line in an order that is not alphabetical. A sub tree that
    /// is null in memory appears as an empty object: gameplaySettings and currencyUnlocks are
    /// asserted null by the tests yet stand here as {}. Null strings and arrays appear as null, as
    /// noAdsClientID does. Whole floats carry no decimals, so 20f is 20 and 1.5f is 1.5. Keys are
    /// the document's names, not the field names: customEventsSettings fills customEventSettings.
    /// The raw literal drops the indentation of its closing quotes.
    /// </summary>
    public const string TREE = """
        {
           "abGroup": "b",
           "adPlacementProviderWaterfall": {
           },
           "adSettings": {
              "adBreakPopupSettings": {
              },
              "bannerCountUpTime": 0,
              "enableDoubleIntSystem": false,
              "enableMetricAdaptiveAdSystem": false,
              "firstTimeInterstitialStartDelay": 0,
              "interstitialGlobalCoolDown": 45000,
              "interstitialLocationSettings": [{"location":"before_results", "canShow":true, "cooldown":0, "probability":0.5, "enableAdBreakPopup":false, "impressionsThreshold":[1, 2], "noFillImpressionsThreshold":null}],
              "interstitialNoFillCooldownTimeMs": 0,
              "interstitialStartDelay": 0,
              "mediatorJsonMaxCount": 0,
              "playerAdScore": {
              },
              "rectangularBannersEnabled": false,
              "regularBannersEnabled": true,
              "rewardAdBlockerSettings": {
              },
              "rewardAdInterstitialCooldown": 0,
              "splashInterstitialSettings": {
              },
              "useMainWaterfallOnly": false,
              "waterfallDataSettings": {
                 "android": {
                    "banner": null,
                    "interstitial": [{"ad_unit":"unit-1", "enable":true}],
                    "reward": null
                 },
                 "enableMultipleWaterfalls": false,
                 "enableWaterfallsShuffle": false,
                 "ios": {
                 }
              }
           },
           "adSettingsIronSource": {
           },
           "aiSettings": {
              "aIControls": [{"timeMultiplier":0, "startDelay":2, "endDelay":0, "skipDelay":0, "strokeDelay":0, "decisionMinPercent":0, "decisionMaxPercent":0, "percentageToSkip":12.5, "percentageToClear":0}],
              "aiRandomChance": {
              },
              "defaultScoreQueue": [3, 4],
              "maxScoreForQueue": 0,
              "maxSpreadForAI": 0,
              "minScoreForQueue": 0,
              "minSpreadForAI": 0,
              "scoreQueueLength": 0
           },
           "analyticsSampling": {
              "samplingLists": [{"isWhiteList":true, "providers":null, "events":["a"]}],
              "vessaMandatoryEvents": ["game_settings_received"]
           },
           "appsFlyerAttributionSettings": {
              "attributionWindow": 0,
              "averageIntAdRevenue": 0,
              "averageRVAdRevenue": 0,
              "conversionMethod": null,
              "conversionTable": null,
              "conversionTableWithStrings": null,
              "customEventsSettings": [{"eventName":"level_5", "enabled":true, "eventValues":[5]}],
              "idleThresholdSeconds": 0,
              "sendDataToAppsFlyer": false,
              "sendRevenueToAppsFlyer": false,
              "systemDisableAfterHours": 0
           },
           "audioSettings": {
              "enableMusic": true,
              "enableSFX": false
           },
           "characterSettings": {
           },
           "created_on": 0,
           "crossPromotionGlobalSettings": {
              "imageBackupDisplayTime": 4000,
              "maxAdDownloadTime": 1500,
              "noAdsGivesBootAds": false,
              "videoCacheExpireTime": 0
           },
           "dailyRewardSettings": {
           },
           "deleted_on": 0,
           "doodleRvSettings": {
              "doodleAIDrawingSpeedMultiplier": 0,
              "doodleButtonAppearance": 0,
              "doodleEveryXRound": 0,
              "doodleFirstAppearance": 0,
              "doodleGameLength": 0,
              "doodleScenesOrder": null
           },
           "dynamicGuessingSettings": {
              "defaultNumResultsToCheck": 0,
              "maxNumResultsToCheck": 5,
              "minNumResultsToCheck": 0,
              "numMillisecondsBeforeIncrease": 2500
           },
           "firehoseSettings": {
           },
           "forceConnectionSettings": {
           },
           "gameCoreSettings": {
              "enableBankAnalytics": false,
              "timeoutOnSubsequentBoots": 800
           },
           "gameID": "pictov",
           "gameplay": {
              "allowVideoRewardForSkip": false,
              "challengerSettings": {
                 "firstShowAfterXGames": 0,
                 "loopShowAfterXBoots": 0,
                 "notificationsEnabled": true,
                 "showChallengeEveryXMilliseconds": [3600000, 86400000]
              },
              "cosmeticSettings": {
              },
              "earningsRewardDuration": 0,
              "earningsRewardOn": false,
              "gameDuration": 90000,
              "highClearSkipButtons": false,
              "leaderboard": false,
              "newCosmeticSettings": {
              },
              "newProgressRewardOn": false,
              "objectCustomisationSettings": {
              },
              "prizeBoxSettings": {
              },
              "progressRewardSettings": {
              },
              "repeatLastXLevels": 0,
              "showAIScores": false,
              "showHighScore": false,
              "showNoAds": false,
              "singleWordOption": true,
              "skipFlashTimer": 0,
              "useRounds": false
           },
           "gameplaySettings": {
           },
           "gatchaSettings": {
           },
           "gdpr": {
              "allowNoConsent": false,
              "bootsRequired": 0,
              "enabled": true,
              "enableGoogleGDPR": false,
              "euCountries": ["GB", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "CH", "AT"],
              "gdprAutoCloseTimer": 0,
              "interstitialGlobalCoolDownNoConsentMultiplier": 1,
              "isGDPRReminderAutoClose": false,
              "isReminderLocationMiddleOfScreen": false,
              "isReminderLocationTopOfScreen": false,
              "nativeRating": false,
              "privacyPolicyLink": null,
              "sessionsRequired": 0,
              "showGDPRReminderEveryX": 2,
              "useAltText": false,
              "useOneTapGDPRPopUp": false
           },
           "huqSettings": {
           },
           "idfaSettings": {
              "delayGDPRshow": false,
              "enabled": true,
              "showOnOldOS": true,
              "showSoftMessage": true,
              "softForceAccept": true,
              "useBrennoStyleOnSoft": true
           },
           "leaderboardSettings": {
              "scoreMultiplier": 10,
              "topPlayerScore": 50000,
              "totalPlayers": 10000
           },
           "levelCompleteSettings": {
           },
           "levelUpResultsSettings": {
           },
           "links": {
           },
           "marketSettings": {
           },
           "mistPlaySettings": {
           },
           "mutationHistorySettings": {
           },
           "noAdsClientID": null,
           "object_id": "settings",
           "object_type": "game",
           "pictovSubscriptionSettings": {
              "created_on": 0,
              "dailyCoinReward": 20,
              "deleted_on": 0,
              "loopYFor": 0,
              "object_id": "sub",
              "object_type": null,
              "productIDMonthly": null,
              "shouldDoubleButtonShowOnDailyFreeCoins": false,
              "showAfterYWins": 0,
              "showOnceAfterXWins": 0,
              "subscriptionLengthMonthly": 1,
              "updated_on": 5,
              "vipInvItemClientID": null
           },
           "pushNotificationInfos": [{"timeInMilliSeconds":3600000, "title":"Come back", "message":"Draw with us", "messageId":"m1"}],
           "pushNotificationSettings": {
           },
           "ratingsSettings": {
              "enabled": true,
              "native": false,
              "ratingReviewThreshold": 4,
              "showAfterXGames": 2
           },
           "specialPushSettings": {
           },
           "subscriptionSettings": {
           },
           "surveyGameSettings": {
           },
           "tenjinAttributionSettings": {
           },
           "toolTipSettings": {
           },
           "tutorialSettings": {
              "numGuesses": 2,
              "timeLimit": 20000
           },
           "updated_on": 10,
           "vessaSettings": {
           },
           "webImageSettings": {
           },
           "xPromoSettings": {
              "appstoreWebsiteUserAgent": null,
              "enableLowEndDeviceSupportTest": false,
              "enableXPromo": false,
              "interstitialNoFillAllowed": false,
              "onlyNoFillMode": false,
              "privacyURL": "",
              "rewardNoFillAllowed": false,
              "simulationMode": false,
              "systemMemorySize": 0,
              "systemVersion": null,
              "testingAdExclusiveProbability": 0,
              "testingAdProbabilityMargin": 0,
              "testingAdsResetTime": 0,
              "useAdExclusiveFlag": false,
              "xPromoNoFillCooldown": 0
           },
           "xpSystemSettings": {
              "customiseSettings": null,
              "delayLaterButtonForXLevels": 0,
              "forceFTUEAfterXLevels": 0,
              "giveRemainingXpAfterLevelUp": false,
              "giveXpForever": true,
              "groupIDsToExcludeFromCustomisationScreen": null,
              "groupIDsToExcludeFromRewardSequence": null,
              "secondRewardUnlockFreeWithNoAds": false,
              "twoStageUnlockReroll": false,
              "videoForLevelUpXPRange": 0,
              "watchVideoToEquip": false,
              "xpBarMaxWaitTime": 0,
              "xpBarValueToGivePerFrame": 0,
              "xpDoubleButtonShowPercentage": 0,
              "xpGiveAways": {
                 "giveAwayID": null,
                 "rateUs": null
              },
              "xpLevelSettings": [{"levelNumber":1, "xpToComplete":100, "unlockClientIDOverride":null, "categoryChance":null, "currencyUnlocks":{}}],
              "xpModifier": 1.5,
              "xpSystemOn": true
           }
        }
        """;
}
