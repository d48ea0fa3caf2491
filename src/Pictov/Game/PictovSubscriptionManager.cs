using BNCore;
using BNCore.UI;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Game;

/// <summary>
/// The subscribers' daily gift of coins: once per local calendar day, the next home screen opens the prize
/// box, which credits the coins. The next gift moves to the next local midnight and is written together with
/// the credit, so a box abandoned by quitting before it closes does not pay twice.
/// </summary>
public sealed class PictovSubscriptionManager : MonoSingleton<PictovSubscriptionManager>
{
    [Resolved] private ITimeSource m_time = null!;

    public const long DAY_MS = 24L * 60 * 60 * 1000;

    protected override void Init()
    {
    }

    /// <summary>Opens the gift when the player is subscribed and the gift is due.</summary>
    public bool TryGiveVIPFreeCoins()
    {
        if (!(Vidurado.Market?.GetSubscribed() ?? false))
        {
            return false;
        }

        if (Now() < Brenno.GetLong(BucketPictovSubscription.NEXT_VIP_COIN_TIME, 0))
        {
            return false;
        }

        var popup = PopUpBase.ShowPopup<PrizeBoxCollectPopup>(PrizeBoxCollectPopup.PREFAB_NAME, OnClose);
        if (popup == null)
        {
            return false;
        }

        popup.Config(GetDailyCoins());
        Brenno.SetLong(BucketPictovSubscription.NEXT_VIP_COIN_TIME, NextLocalMidnight(Now(), LocalOffset()));
        Brenno.Save();
        return true;
    }

    /// <summary>The setting's coins per gift, rounded to the nearest whole coin (halves to even).</summary>
    public static int GetDailyCoins() => (int)MathF.Round(Brenno.GetGameSettings()?.pictovSubscriptionSettings?.dailyCoinReward ?? 0f, MidpointRounding.ToEven);

    public static float DailyRewardMultiplier() => Brenno.GetGameSettings()?.pictovSubscriptionSettings?.dailyCoinReward ?? 0f;

    /// <summary>The next gift was already set with the credit; closing after midnight must not push it a day further.</summary>
    public void OnClose()
    {
    }

    /// <summary>Makes a gift due at once (kept for a purchase flow that wants the first gift straight away).</summary>
    public void OnSubscriptionPurchased() => Brenno.SetLong(BucketPictovSubscription.NEXT_VIP_COIN_TIME, 0);

    /// <summary>Epoch ms of the first local midnight after <paramref name="nowMs"/>.</summary>
    public static long NextLocalMidnight(long nowMs, TimeSpan localOffset)
    {
        var offset = (long)localOffset.TotalMilliseconds;
        var local = nowMs + offset;
        var today = local - (((local % DAY_MS) + DAY_MS) % DAY_MS);
        return today + DAY_MS - offset;
    }

    private long Now() => m_time.NowEpochMs;

    private TimeSpan LocalOffset() => m_time.LocalUtcOffset;
}
