using Pictov.Engine;

namespace BNUserInterface;

/// <summary>A screen of the older stack, which shows only its top screen; back and backdrop clicks pop it.</summary>
public class Screen : Component
{
    public virtual void OnBackPressed() => ScreenManager.Instance?.PopScreen();

    public virtual void OnBlackClicked() => ScreenManager.Instance?.PopScreen();
}
