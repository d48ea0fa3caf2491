using BNCore;
using BNCrossPromotion.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.CrossPromo;

/// <summary>
/// The ambient promotion widget inside a screen: plays the "Ambient" location one ad after another on the
/// promotion view of its object. Each refused check (offline, nothing to show, too early in the session) leaves
/// it hidden until it is enabled again; it never retries by itself.
/// </summary>
public class CrossPromotionAmbient : Component
{
    [Resolved] private IReachability m_reachability = null!;

    private CrossPromotion? m_crossPromotion;
    private CrossPromotionLocation? m_crossPromoLocation;
    private string? m_analyticsLocation;
    private bool m_started;
    private List<CrossPromotion.VisualDependency>? m_visualDependencies;

    public CrossPromotionLocation? Location => m_crossPromoLocation;

    public string? AnalyticsLocation => m_analyticsLocation;

    public CrossPromotion? Player => m_crossPromotion;

    public void Init(CrossPromotionLocation? crossPromoLocation, string? analyticsLocation, IEnumerable<CrossPromotion.VisualDependency>? dependencies)
    {
        m_crossPromoLocation = crossPromoLocation;
        m_analyticsLocation = analyticsLocation;
        m_visualDependencies = dependencies?.ToList();
    }

    /// <summary>Gives the widget its location; whether it then plays is its own decision.</summary>
    public void Configure(IEnumerable<CrossPromotion.VisualDependency>? visualDependencies, CrossPromotionLocation location, string analyticsLocation) =>
        Init(location, analyticsLocation, visualDependencies);

    public void PressedButton() => m_crossPromotion?.PressedAdd();

    protected override void OnEnable()
    {
        Vidurado.CrossPromotion?.TryShowCrossPromotionAmbient(this);
        if (m_started)
        {
            Check();
        }
    }

    protected override void OnStart()
    {
        Check();
        m_started = true;
    }

    private void Check()
    {
        var first = m_crossPromotion == null;
        if (first)
        {
            m_crossPromotion = GetComponent<CrossPromotion>();
            if (m_crossPromotion == null)
            {
                return;
            }
        }

        var player = m_crossPromotion!;
        player.Hide();
        if (m_reachability.Reachability == NetworkReachability.NotReachable)
        {
            return;
        }

        var location = m_crossPromoLocation;
        if (location == null || !location.CanShow() || !location.CanShow_BootsBetween() || !location.CanShow_TimeBefore())
        {
            return;
        }

        if (player.Location == null)
        {
            player.Initialize(location, m_visualDependencies);
            m_visualDependencies = null;
        }

        player.PlayAd(null, null, true);
    }
}
