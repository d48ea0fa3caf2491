using System.Numerics;
using Pictov.Engine;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// The part of an image a fill shows, in the image's own frame (centre origin, y up): a band cut from one side,
/// or for a radial fill the outline of the swept part of the rectangle.
/// </summary>
public static class FillGeometry
{
    /// <summary>The box (x min, y min, x max, y max) a horizontal or vertical fill leaves.</summary>
    public static Vector4 Band(ImageFillMethod method, int origin, float fill, Vector2 size)
    {
        var hw = size.X / 2f;
        var hh = size.Y / 2f;
        var box = new Vector4(-hw, -hh, hw, hh);
        fill = Math.Clamp(fill, 0f, 1f);
        switch (method)
        {
            case ImageFillMethod.Vertical when origin == 1:
                box.Y = hh - size.Y * fill;
                break;
            case ImageFillMethod.Vertical:
                box.W = -hh + size.Y * fill;
                break;
            case ImageFillMethod.Horizontal when origin == 1:
                box.X = hw - size.X * fill;
                break;
            default:
                box.Z = -hw + size.X * fill;
                break;
        }

        return box;
    }

    /// <summary>
    /// A radial fill at the nearest of the whole steps that move its swept edge by at most a pixel where it lies
    /// farthest from the centre (<paramref name="reach"/> pixels away): a clock running down slowly then shows
    /// the same picture until its edge has moved by a pixel. Empty and full stay as they are.
    /// </summary>
    public static float SweepStep(float fill, float reach)
    {
        if (!(fill > 0f && fill < 1f) || !(reach > 0f) || !float.IsFinite(reach))
        {
            return fill;
        }

        var steps = MathF.Ceiling(MathF.Tau * MathF.Min(reach, 1e6f));
        return MathF.Round(fill * steps) / steps;
    }

    /// <summary>
    /// Points on the rectangle's edge from the middle of the origin side (0 bottom, 1 right, 2 top, 3 left)
    /// through <paramref name="fill"/> of a turn, with every corner passed on the way; with the centre they make
    /// a fan of triangles that covers the swept part exactly.
    /// </summary>
    public static List<Vector2> RadialOutline(Vector2 size, float fill, int origin, bool clockwise)
    {
        var hw = size.X / 2f;
        var hh = size.Y / 2f;
        var start = (origin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var direction = clockwise ? -1f : 1f;
        var sweep = Math.Clamp(fill, 0f, 1f) * MathF.Tau;

        var along = new List<float> { 0f };
        foreach (var corner in new[] { MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw) })
        {
            var a = (corner - start) * direction;
            a = ((a % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (a > 0f && a < sweep)
            {
                along.Add(a);
            }
        }

        along.Add(sweep);
        along.Sort();

        var points = new List<Vector2>(along.Count);
        foreach (var a in along)
        {
            var angle = start + a * direction;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
            var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
            points.Add(d * MathF.Min(tx, ty));
        }

        return points;
    }
}
