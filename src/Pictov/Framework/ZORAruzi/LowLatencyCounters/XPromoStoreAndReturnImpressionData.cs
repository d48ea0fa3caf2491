/*
 * Adds to and reads the device counters in an Impression record, under names that Impression makes
 * from a family such as "velkor_interstitial" and a period suffix. The public Add methods go
 * through Count, the resets through Reset, and the rates through Rate or Combined. Each count or
 * reset ends with SaveCounters on the write structure, which also gives access to the per-creative
 * counts. Rates are worked out from the counters on each call, so reading them changes nothing in
 * the record.
 */
namespace ZORAruzi.LowLatencyCounters;

/// <summary>
/// The counting operations and rates of the device counters record: each count adds one to a family's install,
/// day and session counters (and its kept install count), the per-creative value follows the creative counters,
/// and every change saves the record.
/// </summary>
public sealed class XPromoStoreAndReturnImpressionData
{
    /// <summary>
    /// Rates accepts just these three suffixes and throws for others, while Rate and Combined pass
    /// theirs on unchecked.
    /// </summary>
    private const string GAME = "_game";
    private const string DAY = "_game_day";
    private const string SESSION = "_session";

    private readonly Impression m_persistentImpressionData;
    private readonly LowLatencyClientWriteStructure m_lowLatencyClientWriteStructure;

    public XPromoStoreAndReturnImpressionData(Impression persistentImpressionData, LowLatencyClientWriteStructure lowLatencyClientWriteStructure)
    {
        m_persistentImpressionData = persistentImpressionData;
        m_lowLatencyClientWriteStructure = lowLatencyClientWriteStructure;
    }

    /// <summary>
    /// The family names the device counters and the flag selects the creative's part, so the two
    /// have to agree; otherwise this family's creative value would be taken from the other ad
    /// format.
    /// </summary>
    public void AddXpromoInterstitialImpression(string? appCreativeID) => Count("velkor_interstitial", true, appCreativeID, rewarded: false);

    public void AddXpromoRewardedImpression(string? appCreativeID) => Count("velkor_reward", true, appCreativeID, rewarded: true);

    /// <summary>
    /// Count reads the id and the rewarded flag only for velkor families, so the last two arguments
    /// have no effect for mopub.
    /// </summary>
    public void AddMediatorInterstitialImpression() => Count("mopub_interstitial", true, null, false);

    public void AddMediatorRewardedImpression() => Count("mopub_reward", true, null, true);

    public void AddXpromoInterstitialClick(string? appCreativeID) => Count("velkor_interstitial", false, appCreativeID, rewarded: false);

    public void AddXpromoRewardedClick(string? appCreativeID) => Count("velkor_reward", false, appCreativeID, rewarded: true);

    public void AddMediatorInterstitialClick() => Count("mopub_interstitial", false, null, false);

    public void AddMediatorRewardedClick() => Count("mopub_reward", false, null, true);

    /// <summary>Zeroes the day's impressions, clicks and rates; the install and creative counts stay.</summary>
    public void ResetDayCounters() => Reset(DAY);

    /// <summary>Zeroes the session's impressions, clicks and rates; the install and creative counts stay.</summary>
    public void ResetSessionCounters() => Reset(SESSION);

    public float ReturnXpromoInterstitialCTRGame() => Rate("velkor_interstitial", GAME);

    public float ReturnXpromoRewardedCTRGame() => Rate("velkor_reward", GAME);

    public float ReturnMediatorInterstitialCTRGame() => Rate("mopub_interstitial", GAME);

    public float ReturnMediatorRewardedCTRGame() => Rate("mopub_reward", GAME);

    public float ReturnXpromoCombinedCTRGame() => Combined("velkor", GAME);

    public float ReturnMediatorCombinedCTRGame() => Combined("mopub", GAME);

    /// <summary>
    /// Adds the two owners' rates without pooling their counts: 2 clicks in 10 for velkor and 1 in
    /// 10 for mopub give 0.2 + 0.1 = 0.3. The sum can therefore exceed 1. The day and session
    /// versions add up the same way.
    /// </summary>
    public float ReturnCombinedCTRGame() => ReturnMediatorCombinedCTRGame() + ReturnXpromoCombinedCTRGame();

    public float ReturnXpromoInterstitialCTRDay() => Rate("velkor_interstitial", DAY);

    public float ReturnXpromoRewardedCTRDay() => Rate("velkor_reward", DAY);

    public float ReturnMediatorInterstitialCTRDay() => Rate("mopub_interstitial", DAY);

    public float ReturnMediatorRewardedCTRDay() => Rate("mopub_reward", DAY);

    public float ReturnXpromoCombinedCTRDay() => Combined("velkor", DAY);

    public float ReturnMediatorCombinedCTRDay() => Combined("mopub", DAY);

    public float ReturnCombinedCTRDay() => ReturnMediatorCombinedCTRDay() + ReturnXpromoCombinedCTRDay();

    public float ReturnXpromoInterstitialCTRSession() => Rate("velkor_interstitial", SESSION);

    public float ReturnXpromoRewardedCTRSession() => Rate("velkor_reward", SESSION);

    public float ReturnMediatorInterstitialCTRSession() => Rate("mopub_interstitial", SESSION);

    public float ReturnMediatorRewardedCTRSession() => Rate("mopub_reward", SESSION);

    public float ReturnXpromoCombinedCTRSession() => Combined("velkor", SESSION);

    public float ReturnMediatorCombinedCTRSession() => Combined("mopub", SESSION);

    public float ReturnCombinedCTRSession() => ReturnMediatorCombinedCTRSession() + ReturnXpromoCombinedCTRSession();

    /// <summary>The seven rates of a period ("_game", "_game_day" or "_session") in the record's order.</summary>
    internal float[] Rates(string period) => period switch
    {
        GAME => new[]
        {
            ReturnXpromoInterstitialCTRGame(), ReturnXpromoRewardedCTRGame(), ReturnXpromoCombinedCTRGame(), ReturnMediatorInterstitialCTRGame(),
            ReturnMediatorRewardedCTRGame(), ReturnMediatorCombinedCTRGame(), ReturnCombinedCTRGame(),
        },
        DAY => new[]
        {
            ReturnXpromoInterstitialCTRDay(), ReturnXpromoRewardedCTRDay(), ReturnXpromoCombinedCTRDay(), ReturnMediatorInterstitialCTRDay(),
            ReturnMediatorRewardedCTRDay(), ReturnMediatorCombinedCTRDay(), ReturnCombinedCTRDay(),
        },
        SESSION => new[]
        {
            ReturnXpromoInterstitialCTRSession(), ReturnXpromoRewardedCTRSession(), ReturnXpromoCombinedCTRSession(), ReturnMediatorInterstitialCTRSession(),
            ReturnMediatorRewardedCTRSession(), ReturnMediatorCombinedCTRSession(), ReturnCombinedCTRSession(),
        },
        _ => throw new ArgumentOutOfRangeException(nameof(period)),
    };

    /// <summary>
    /// The impression flag chooses which counter goes up, so one call never counts both. A rewarded
    /// velkor click, for example, adds 1 to the velkor_reward clicks of each listed period, then
    /// refreshes that family's creative clicks from the creative's rewarded part.
    /// </summary>
    private void Count(string family, bool impression, string? appCreativeID, bool rewarded)
    {
        var d = m_persistentImpressionData;
        foreach (var period in Impression.PERIODS)
        {
            d.Add(impression ? Impression.Impressions(family, period) : Impression.Clicks(family, period), 1);
        }

        if (family.StartsWith("velkor", StringComparison.Ordinal))
        {
            var creatives = m_lowLatencyClientWriteStructure.Creatives;
            // Assigned, not added: the value is the current creative's own total, so it jumps when
            // another creative is shown. The creative store has to count the event before this
            // runs, or the value lags one event behind. A null, empty or unknown id stores 0.
            d[impression ? Impression.Impressions(family, "_creative") : Impression.Clicks(family, "_creative")] = impression
                ? creatives.GetCreativeImpressionCounter(appCreativeID, rewarded)
                : creatives.GetCreativeClicksCounter(appCreativeID, rewarded);
        }

        // Saving once, after the last change, keeps the period counters and the creative value of
        // one event together in the saved record.
        m_lowLatencyClientWriteStructure.SaveCounters();
    }

    /// <summary>
    /// Clears both counters of each family for one period; other periods use other names and keep
    /// their values.
    /// </summary>
    private void Reset(string period)
    {
        foreach (var family in Impression.FAMILIES)
        {
            m_persistentImpressionData[Impression.Impressions(family, period)] = 0;
            m_persistentImpressionData[Impression.Clicks(family, period)] = 0;
        }

        // The record holds rates as entries of their own, so they have to be zeroed too, or an old
        // rate would remain beside counts of zero.
        foreach (var rate in Impression.RateNames(period))
        {
            m_persistentImpressionData[rate] = 0f;
        }

        m_lowLatencyClientWriteStructure.SaveCounters();
    }

    private float Rate(string family, string period) =>
        XPromoStoreAndReturnCreativesData.Rate(m_persistentImpressionData.GetInt(Impression.Clicks(family, period)), m_persistentImpressionData.GetInt(Impression.Impressions(family, period)));

    /// <summary>
    /// Sums both ad formats of one owner before dividing, so the format with more impressions
    /// weighs more: 2 clicks in 50 interstitials and 6 in 30 rewarded ads give 8 / 80 = 0.1, where
    /// averaging the two rates would give 0.12. The owner comes without a trailing underscore,
    /// since the local functions append "_interstitial" and "_reward".
    /// </summary>
    private float Combined(string owner, string period)
    {
        int I(string f) => m_persistentImpressionData.GetInt(Impression.Impressions(owner + f, period));
        int C(string f) => m_persistentImpressionData.GetInt(Impression.Clicks(owner + f, period));
        return XPromoStoreAndReturnCreativesData.Rate(C("_interstitial") + C("_reward"), I("_interstitial") + I("_reward"));
    }
}
