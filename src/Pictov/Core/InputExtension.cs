using System.Numerics;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Pointer helpers.</summary>
public static class InputExtension
{
    /// <summary>The pointer position with both coordinates divided by the screen width.</summary>
    public static Vector2 unescaledMousePosition
    {
        get
        {
            var width = ScreenInfo.Width;
            return width > 0f ? Input.PointerPosition / width : Vector2.Zero;
        }
    }
}
