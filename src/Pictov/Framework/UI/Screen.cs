using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;

namespace UI;

/// <summary>
/// A full-screen view on the screen stack. Its back control and a click on its dark backdrop pop it; subclasses
/// hear when they have come in or gone out.
/// </summary>
public class Screen : Component
{
    public const float BANNER_AD_HEIGHT = 200.0f;
    public const float SCREEN_HEIGHT = 2208.0f;
    public const string WIDGETS_FOLDER = "Prefabs/Widgets/";

    [Designer]
    internal ScreenID m_screenID;
    [Designer]
    protected UIAnimator? m_uiAnimator;

    public ScreenID GetScreenID() => m_screenID;

    public UIAnimator? UIAnimator => m_uiAnimator;

    public virtual void OnBackPressed() => ScreenManager.Instance?.PopScreen();

    public virtual void TransitionedIn()
    {
    }

    public virtual void TransitionedOut()
    {
    }

    public virtual void OnBlackClicked() => ScreenManager.Instance?.PopScreen();

    public void PlayAudioClip(string name) => Log.Error("PlayAudioClip() not used");

    /// <summary>Builds the widget template of that name as a child of this screen and gives back its <typeparamref name="T"/>.</summary>
    public T? LoadWidgetFromResources<T>(string widgetName)
        where T : class => Templates.Instantiate(WIDGETS_FOLDER + widgetName, Transform)?.GetComponent<T>();
}
