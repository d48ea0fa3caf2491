using System.Numerics;
using BNCrossPromotion.UI;
using Pictov.Engine;

namespace Pictov.CrossPromo;

/// <summary>
/// A banner under the UI canvas that plays one promotion and then removes itself, telling its caller
/// played or failed exactly once. It sits on top of the ad banner's strip when that shows, and while its
/// picture shows the screens and pop-ups end above it.
/// </summary>
public class CrossPromotionBanner : BaseBehaviour
{
    private CrossPromotion? m_crossPromotion;
    private Action? m_playedCallback;
    private Action? m_failCallback;

    public CrossPromotion? Player => m_crossPromotion;

    public void Init(CrossPromotionLocation? crossPromotionLocation, Action? callback, Action? failCallback)
    {
        m_playedCallback = callback;
        m_failCallback = failCallback;
        m_crossPromotion = GetComponent<CrossPromotion>();
        m_crossPromotion?.Initialize(crossPromotionLocation, null);
    }

    public void PressedButton() => m_crossPromotion?.PressedAdd();

    protected override void OnStart() => m_crossPromotion?.PlayAd(HandlePlayed, HandleFailed, false);

    protected override void OnLateUpdate()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var parentHeight = rect.Parent is RectTransform parent ? parent.Height : 0f;
        var strip = ScreenInfo.BottomReserve > 0f && ScreenInfo.Height > 0f ? ScreenInfo.BottomReserve / ScreenInfo.Height * parentHeight : 0f;
        if (rect.AnchoredPosition.Y != strip)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, strip);
        }

        var visual = m_crossPromotion?.m_visualContainer;
        ScreenInfo.StackedBottomReserve = visual == null || visual.ActiveInHierarchy ? rect.ScreenBounds.Height : 0f;
    }

    protected override void OnDisable() => ScreenInfo.StackedBottomReserve = 0f;

    protected override void OnDestroy() => ScreenInfo.StackedBottomReserve = 0f;

    private void HandlePlayed()
    {
        var callback = m_playedCallback;
        m_playedCallback = null;
        m_failCallback = null;
        callback?.Invoke();
        Remove();
    }

    private void HandleFailed()
    {
        var callback = m_failCallback;
        m_failCallback = null;
        m_playedCallback = null;
        callback?.Invoke();
        Remove();
    }

    private void Remove()
    {
        if (SceneObject.IsAlive)
        {
            Pictov.Engine.World.Destroy(SceneObject);
        }
    }
}
