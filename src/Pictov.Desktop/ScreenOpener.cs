using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Desktop;

/// <summary>
/// Opens one screen of the game's screen table, one pop-up template, or both, once the game is up, so they can
/// be looked at (and screenshotted) without playing to them. It uses the game's records as they stand.
/// </summary>
public sealed class ScreenOpener : Component
{
    /// <summary>Frames the first screen shows before the screen is opened, so its own start-up has run.</summary>
    public const int SETTLE_FRAMES = 10;

    private PictovScreenManager.Screen? m_screen;
    private string? m_popup;
    private Func<bool> m_ready = () => false;
    private int m_readyFrames;

    public static void Install(World world, string? screenName, string? popupPath, Func<bool> ready)
    {
        var holder = new SceneObject(nameof(ScreenOpener));
        var opener = holder.AddComponent<ScreenOpener>();
        opener.m_screen = screenName == null ? null : Enum.Parse<PictovScreenManager.Screen>(screenName);
        opener.m_popup = popupPath;
        opener.m_ready = ready;
        world.KeepAcrossLoads(holder);
    }

    protected override void OnUpdate()
    {
        if (!m_ready() || ++m_readyFrames < SETTLE_FRAMES)
        {
            return;
        }

        if (m_screen is { } screen && PictovScreenManager.ReplaceAllScreens(screen) == null)
        {
            Log.Error($"the screen {screen} could not be opened");
        }

        // a pop-up already open (the first start's consent, say) stays in front of the screen opened under it,
        // as it would in play, rather than being covered and left holding the input gate shut
        foreach (var popUp in World.Current.FindObjectsOfType<BNCore.UI.PopUpBase>())
        {
            popUp.Transform.SetAsLastSibling();
        }

        if (m_popup != null && BNCore.UI.PopUpBase.ShowPopup<BNCore.UI.PopUpBase>(m_popup) == null)
        {
            Log.Error($"the pop-up {m_popup} could not be opened");
        }

        World.Destroy(SceneObject);
    }
}
