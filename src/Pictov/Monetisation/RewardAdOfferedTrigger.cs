/*
 * Adds one to the offered count of the current analytics event when the component starts, when it
 * is enabled, or on both, as the two designer flags say.
 */
using BNCore;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Placed on a "watch a video" button: counts each time the offer is seen.</summary>
public class RewardAdOfferedTrigger : Component
{
    [Designer]
    internal bool m_triggerOnStart = true;

    [Designer]
    internal bool m_triggerOnEnable;

    protected override void OnStart()
    {
        if (m_triggerOnStart)
        {
            IncrementCounter();
        }
    }

    protected override void OnEnable()
    {
        if (m_triggerOnEnable)
        {
            IncrementCounter();
        }
    }

    public static void IncrementCounter()
    {
        // The event is joined when one exists, so several offers add up in one count; without
        // analytics nothing is counted.
        var schema = Vidurado.Analytics?.GetOrJoinEvent<RewardAdOfferedSchema>();
        if (schema != null)
        {
            schema.OfferedCount++;
        }
    }
}
