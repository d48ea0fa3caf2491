using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Fits its rectangle to the screen's safe area when it starts.</summary>
public class ScreenSafeAreaScaler : Component
{
    protected override void OnStart()
    {
        if (Transform is RectTransform rect)
        {
            SafeAreaAnchors.Apply(rect);
        }
    }
}
