using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Fits its rectangle to the safe area, in landscape only.</summary>
public class UIOrientationConstrainer : Component
{
    protected override void OnCreate()
    {
        if (Transform is RectTransform rect && ScreenInfo.IsLandscape)
        {
            SafeAreaAnchors.Apply(rect);
        }
    }
}
