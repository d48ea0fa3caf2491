/*
 * Draws one sprite at the size of the whole screen, which is read again at each draw.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>The full-screen background picture.</summary>
public sealed class Backdrop : Component
{
    public string Sprite { get; set; } = "Art/Backgrounds/Background";

    protected override void OnDraw(IRenderer renderer)
    {
        // Half the size is the centre: 1920 by 1080 gives (960, 540).
        var size = Input.ScreenSize;
        renderer.DrawImage(new ImageDraw
        {
            Sprite = Sprite,
            Center = size / 2f,
            Size = size,
            Tint = Color.White,
            FillAmount = 1f,
        });
    }
}
