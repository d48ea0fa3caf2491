/*
 * Names four screen orientations, of which ScreenInfo.IsLandscape accepts the two landscape ones.
 */
namespace Pictov.Engine;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
