/*
 * Builds a list of stage states from an ad's creative and later runs them in a state machine.
 * InitializeCrossPromo comes first: it replaces the list and has the stage factory make an HTML,
 * video or image state for each usable stage. DisplayCrossPromo then stores the callbacks of the
 * show, gives the states their campaign and ad info, and creates a new state machine over that
 * list.
 */
using Pictov.Backend;
using Pictov.CrossPromo;
using Pictov.Monetisation;
using static Pictov.Backend.XPromoCreativeExtensions;

namespace ZORAruzi.UI;

/// <summary>
/// Turns one cross-promotion ad into the list of its stages ahead of the show and, for one show only, hands
/// them to a stage machine that reports failed, finished and clicked back to the ad manager.
/// </summary>
public sealed class DisplayDriverManager
{
    private readonly XPromoStageFactory m_stages;
    private XPromoStateMachineManager? m_stateMachine;
    private List<XPromoState> m_stateList = new();
    private XPromoAd? m_serverOvbject;
    private Action<XPromoAd>? m_XPromofailed;
    private Action? m_failed;
    private Action? m_clicked;
    private Action? m_skipped;
    private Action? m_finished;

    public DisplayDriverManager(XPromoStageFactory stages)
    {
        m_stages = stages;
    }

    public IReadOnlyList<XPromoState> Stages => m_stateList;

    public XPromoStateMachineManager? StateMachine => m_stateMachine;

    public void InitializeCrossPromo(XPromoAd serverOvbject, Action<XPromoAd>? xPromofailed)
    {
        m_serverOvbject = serverOvbject;
        m_XPromofailed = xPromofailed;
        // A new list, rather than a cleared one, leaves the list already given to an earlier state
        // machine unchanged.
        m_stateList = new List<XPromoState>();
        foreach (var stage in serverOvbject.Creative.stages ?? Array.Empty<XPromoCreative.Stage>())
        {
            if (stage == null)
            {
                continue;
            }

            var assetType = stage.GetAssetType();
            // A GIF stage reports the ad as failed and is left out, but the loop goes on: later
            // stages are still built, and a second GIF calls the callback again.
            if (assetType == AssetType.GIF)
            {
                m_XPromofailed?.Invoke(serverOvbject);
                continue;
            }

            var skip = stage.GetTimerValue(TimerType.SKIP);
            var close = stage.GetTimerValue(TimerType.CLOSE);
            var duration = stage.GetTimerValue(TimerType.DURATION);
            var campaign = serverOvbject.Campaign;
            // The Create methods match these elements by position, and skip, close and duration
            // are all ints, so a swapped order would still compile. Without a campaign, the click
            // address and both ids are null.
            var args = (stage.assetType ?? string.Empty, stage.url ?? string.Empty, skip, close, duration, campaign?.clickUrl, campaign?.campaignID, campaign?.creativeID);
            // Types other than HTML5 and MP4 fall through to an image stage, apart from the GIFs
            // skipped above.
            m_stateList.Add(assetType switch
            {
                AssetType.HTML5 => CreateHTML(args),
                AssetType.MP4 => CreateVideo(args),
                _ => CreateImage(args),
            });
        }
    }

    public bool IsReady() => true;

    public void DisplayCrossPromo(XPromoAdInfo adInfo, CrossPromoAttributionInfo? crossPromoInfo, Action? failed, Action? skipped, Action? finished, Action? clicked)
    {
        m_failed = failed;
        m_skipped = skipped;
        m_finished = finished;
        m_clicked = clicked;
        // Set before the state machine exists, so the info is in place whenever it starts a stage.
        foreach (var state in m_stateList)
        {
            state.SetCampaignInfo(crossPromoInfo);
            state.SetAdInfo(adInfo);
        }

        // Without an earlier InitializeCrossPromo, the object id is null and the list is empty.
        m_stateMachine = new XPromoStateMachineManager(m_serverOvbject?.Creative.objectID, adInfo.adUnitId, m_stateList, m_failed, m_skipped, m_finished, m_clicked);
    }

    /// <summary>
    /// HTML stages pass true as the sixth factory argument, where image and video stages pass
    /// false.
    /// </summary>
    private XPromoState CreateHTML((string Asset, string Url, int Skip, int Close, int Duration, string? Click, string? Campaign, string? Creative) a) =>
        m_stages.HTML(a.Asset, a.Url, a.Skip, a.Close, a.Duration, true, a.Click, a.Campaign, a.Creative);

    private XPromoState CreateImage((string Asset, string Url, int Skip, int Close, int Duration, string? Click, string? Campaign, string? Creative) a) =>
        m_stages.Image(a.Asset, a.Url, a.Skip, a.Close, a.Duration, false, a.Click, a.Campaign, a.Creative);

    private XPromoState CreateVideo((string Asset, string Url, int Skip, int Close, int Duration, string? Click, string? Campaign, string? Creative) a) =>
        m_stages.Video(a.Asset, a.Url, a.Skip, a.Close, a.Duration, false, a.Click, a.Campaign, a.Creative);
}
