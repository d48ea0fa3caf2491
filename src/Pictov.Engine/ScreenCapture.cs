namespace Pictov.Engine;

/// <summary>Pictures of what is on screen, for the game to keep or show.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// A texture of the screen inside <paramref name="rect"/> (screen pixels, cut to the screen), one texel a
    /// screen pixel. It is blank until the frame being drawn has been read back; <paramref name="done"/> is called
    /// then, on the main thread. Without a renderer it stays blank and is handed over at once.
    /// </summary>
    public static RuntimeTexture Capture(ScreenRect rect, Action<RuntimeTexture>? done = null)
    {
        var screen = new ScreenRect(0f, 0f, ScreenInfo.Width, ScreenInfo.Height);
        var cut = screen.Intersect(rect);
        var width = Math.Max(1, (int)MathF.Round(cut.Width));
        var height = Math.Max(1, (int)MathF.Round(cut.Height));
        var texture = RuntimeTexture.Create(width, height, "screen capture");
        var renderer = World.Current.Renderer;
        if (renderer == null || cut.Width <= 0f || cut.Height <= 0f)
        {
            done?.Invoke(texture);
            return texture;
        }

        renderer.CaptureFrame(cut with { Width = width, Height = height }, width, height, picture =>
        {
            if (picture != null)
            {
                texture.SetPixels(picture.Rgba, picture.Width, picture.Height);
            }
            else
            {
                Log.Error("the screen could not be read back");
            }

            done?.Invoke(texture);
        });
        return texture;
    }

    /// <summary>The whole screen.</summary>
    public static RuntimeTexture CaptureScreen(Action<RuntimeTexture>? done = null) =>
        Capture(new ScreenRect(0f, 0f, ScreenInfo.Width, ScreenInfo.Height), done);
}
