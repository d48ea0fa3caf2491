/*
 * Turns three static game events into attribution sends. Ensure finds or creates the component and
 * keeps it across scene loads; creation subscribes the handlers and destruction removes them. Each
 * handler picks an event name and goes through Send, which does nothing while there is no
 * attribution service.
 */
using BNGameplay;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>A few game moments as named attribution events: ad-watching milestones, the second character unlocked, levels completed.</summary>
public sealed class CustomAFEvents : Component
{
    public const string OBJECT_NAME = "CustomAFEvents";
    public const string SECOND_CHARACTER_CLIENT_ID = "GirlCharacter";
    public const string SECOND_CHARACTER_EVENT = "af_2nd_character_unlocked";
    public const string CLIENT_ID_PARAM = "af_clientId";

    /// <summary>
    /// Held in memory only, so a new component counts from zero.
    /// </summary>
    private int m_adsWatched;

    public int AdsWatched => m_adsWatched;

    /// <summary>Makes the persistent component once.</summary>
    public static CustomAFEvents Ensure()
    {
        var existing = World.Current.FindObjectOfType<CustomAFEvents>();
        if (existing != null)
        {
            return existing;
        }

        var o = new SceneObject(OBJECT_NAME);
        World.Current.KeepAcrossLoads(o);
        return o.AddComponent<CustomAFEvents>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AdEvents.AdShown += OnAdShown;
        UnlockManager.CosmeticUnlocked += OnCosmeticUnlocked;
        XPSystemEvents.LevelUp += OnLevelUp;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The event sources are static, so a handler left attached would keep a destroyed
        // component counting ads.
        AdEvents.AdShown -= OnAdShown;
        UnlockManager.CosmeticUnlocked -= OnCosmeticUnlocked;
        XPSystemEvents.LevelUp -= OnLevelUp;
    }

    private void OnAdShown(string location)
    {
        m_adsWatched++;
        // Exact matches make each milestone fire once per component: the 5th ad sends, the 6th to
        // 9th send nothing.
        var name = m_adsWatched switch
        {
            5 => "af_5_ads_watched",
            10 => "af_10_ads_watched",
            20 => "af_20_ads_watched",
            30 => "af_30_ads_watched",
            _ => null,
        };
        if (name != null)
        {
            Send(name, null, 0);
        }
    }

    private static void OnCosmeticUnlocked(string clientID)
    {
        if (clientID != SECOND_CHARACTER_CLIENT_ID)
        {
            return;
        }

        Log.Info("[Apps_Flyer] Trying to send event");
        Send(SECOND_CHARACTER_EVENT, new Dictionary<string, string> { [CLIENT_ID_PARAM] = clientID }, 0);
    }

    /// <summary>
    /// The level just completed is one below the current one: reaching level 3 passes 2, and
    /// without an XPManager the value is 0. The name goes out as a pattern, its "{0}" not yet
    /// filled, with the number beside it.
    /// </summary>
    private static void OnLevelUp() => Send(CustomEvents.X_LEVEL_ACHIEVED, null, (XPManager.Instance?.GetLevel() ?? 1) - 1);

    private static void Send(string name, Dictionary<string, string>? parameters, int value) => BNCore.Vidurado.Attribution?.SendEvent(name, parameters, value);
}
