using BNCrossPromotion.UI;

namespace Pictov.CrossPromo;

/// <summary>
/// A banner under the UI canvas that plays one promotion and then removes itself, telling its caller
/// played or failed exactly once.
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
