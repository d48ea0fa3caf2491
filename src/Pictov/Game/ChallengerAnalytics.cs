/*
 * Listens for the challenge-started signal and turns each one into an analytics event that is
 * opened and closed at once. ChallengerManager.Init adds this component only when its scene object
 * has none, which keeps one game from being reported twice. The name and the flag come from
 * ChallengerManager's static accessors at the moment of the signal.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Game;

/// <summary>Reports each challenger game: who the challenger was and whether the player came from the notification.</summary>
public sealed class ChallengerAnalytics : Component
{
    public const string EVENT_NAME = "notification_battle";

    /// <summary>
    /// Stays -1 until a first event has been added.
    /// </summary>
    private int m_key = -1;

    public int LastKey => m_key;

    protected override void OnCreate()
    {
        base.OnCreate();
        ChallengerEvents.ChallengeStarted += HandleChallengeStarted;
    }

    protected override void OnDestroy()
    {
        // The handler list belongs to the world, not to this component, so a handler left attached
        // would still be called after destruction.
        ChallengerEvents.ChallengeStarted -= HandleChallengeStarted;
        base.OnDestroy();
    }

    private void HandleChallengeStarted()
    {
        var analytics = Vidurado.Analytics;
        // Without analytics the game goes unreported and LastKey keeps its earlier value.
        if (analytics == null)
        {
            return;
        }

        var schema = new GenericEvent();
        schema.SetEventName(EVENT_NAME);
        // A tapped notification gives its name and true; one that fired untapped gives its name
        // and false; with no manager the values are empty and false.
        schema.SetStringParam(0, ChallengerManager.CurrentChallenger());
        schema.SetBoolParam(0, ChallengerManager.IsAutoLoadingIntoGame());
        // The key must be kept from this call, as closing the event needs it.
        m_key = analytics.AddEventWithKey(schema);
        analytics.CloseEventWithKey<GenericEvent>(m_key);
    }
}
