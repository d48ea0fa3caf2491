/*
 * Places one bar object under the screen manager's root canvas, not under the screen itself, so
 * the screen has to show, hide and destroy it by hand. OnStart makes the bar if the XP system is
 * on and both template and canvas exist; OnEnable and OnDisable then switch it along with the
 * screen, and OnDestroy removes it. Where no bar was made, the null and alive checks turn these
 * steps into no-ops.
 */
using Pictov.Engine;
using Pictov.Game;

namespace UI;

/// <summary>A screen that puts an XP bar from a template on top of the screens while it shows.</summary>
public class XPBarScreen : Screen
{
    [Designer] internal Template? m_XPBar;

    private SceneObject? m_XPBarGO;
    private bool m_xpBarIsHidden;

    /// <summary>The bar made from the template, or null.</summary>
    public SceneObject? XPBarObject => m_XPBarGO;

    protected override void OnStart()
    {
        base.OnStart();
        var on = Pictov.Game.XPBarSettingsAccess.XPSystemOn();
        var canvas = ScreenManager.Instance?.GetCanvas();
        if (!on || m_XPBar == null || canvas == null || !canvas.IsAlive)
        {
            return;
        }

        m_XPBarGO = m_XPBar.Instantiate(canvas.Transform);
        // A HideXPBar call made before the bar exists only sets the flag; it takes effect here.
        m_XPBarGO?.SetActive(!m_xpBarIsHidden);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_XPBarGO != null && m_XPBarGO.IsAlive)
        {
            m_XPBarGO.SetActive(true);
            m_XPBarGO.GetComponent<XPBar>()?.SetValues();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_XPBarGO != null && m_XPBarGO.IsAlive)
        {
            m_XPBarGO.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_XPBarGO != null && m_XPBarGO.IsAlive)
        {
            World.Destroy(m_XPBarGO);
        }

        m_XPBarGO = null;
    }

    public void HideXPBar(bool isHidden)
    {
        m_xpBarIsHidden = isHidden;
        if (m_XPBarGO != null && m_XPBarGO.IsAlive)
        {
            m_XPBarGO.SetActive(!isHidden);
        }
    }

    public void ShowXPBarOnTop()
    {
        if (m_XPBarGO == null || !m_XPBarGO.IsAlive)
        {
            return;
        }

        // Later siblings draw above earlier ones, so a screen created after the bar covers it
        // until this runs.
        m_XPBarGO.Transform.SetAsLastSibling();
        m_XPBarGO.GetComponent<XPBar>()?.SetInitBar();
    }

    public void SetXPBar(Template? bar) => m_XPBar = bar;
}
