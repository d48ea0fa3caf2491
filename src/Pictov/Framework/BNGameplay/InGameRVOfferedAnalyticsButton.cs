/*
 * Opens a keyed analytics event in OnStart with the current level and stage, then completes it in
 * OnDestroy with the reward name and whether the button was clicked. The key in m_evKey links the
 * two halves, and m_accepted carries the click between them. The reward is read only at closing,
 * so SetOfferReward can be called at any time before the object is destroyed.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Monetisation;

namespace BNGameplay;

/// <summary>
/// Rides on a control that offers a rewarded video: reports the offer when it appears and, when the control
/// goes, what it offered and whether the player took it.
/// </summary>
public sealed class InGameRVOfferedAnalyticsButton : BNCore.Utils.BaseBehaviour
{
    public const string EVENT_NAME = "in_game_rv_offered";

    [Designer] internal string? m_offerReward;

    private bool m_accepted;
    /// <summary>
    /// Below zero means no event is open, as when analytics was missing in OnStart; OnDestroy then
    /// reports nothing.
    /// </summary>
    private int m_evKey = -1;
    private Button? m_button;

    public bool Accepted => m_accepted;

    public void SetOfferReward(string? value) => m_offerReward = value;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_button = SceneObject.GetComponent<Button>();
        if (m_button != null)
        {
            m_button.Clicked += OnClicked;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        var analytics = Vidurado.Analytics;
        if (analytics == null)
        {
            return;
        }

        var progress = Vidurado.GameCore?.ProgressManager;
        var schema = new GenericEvent();
        schema.SetEventName(EVENT_NAME);
        // Without a game core the level and stage are reported as 0.
        schema.SetIntParam(0, progress?.GetCurrentLevel() ?? 0);
        schema.SetIntParam(1, progress?.GetCurrentStage() ?? 0);
        m_evKey = analytics.AddEventWithKey(schema);
    }

    protected override void OnDestroy()
    {
        if (m_button != null)
        {
            m_button.Clicked -= OnClicked;
        }

        var analytics = Vidurado.Analytics;
        if (m_evKey >= 0 && analytics?.GetOrJoinEventWithKey<GenericEvent>(m_evKey) is { } schema)
        {
            schema.SetEventName(EVENT_NAME);
            schema.SetStringParam(0, m_offerReward);
            schema.SetBoolParam(0, m_accepted);
            analytics.CloseEventWithKey<GenericEvent>(m_evKey);
        }

        m_evKey = -1;
        base.OnDestroy();
    }

    /// <summary>
    /// One click is enough: the flag is not reset.
    /// </summary>
    private void OnClicked() => m_accepted = true;
}
