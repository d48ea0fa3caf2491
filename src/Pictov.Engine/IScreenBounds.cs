namespace Pictov.Engine;

/// <summary>Something with a rectangle on screen (UI transforms); used to aim pointer input at an object.</summary>
public interface IScreenBounds
{
    ScreenRect ScreenBounds { get; }
}
