namespace Pictov.Platform.Media;

/// <summary>One decoded picture: straight RGBA rows from the top, <see cref="Index"/> counted from the clip's start.</summary>
public sealed class VideoFrame
{
    public VideoFrame(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public long Index { get; internal set; }
}
