/*
 * Turns a component member's value into one to four floats and back, so that curves can sample and
 * blend it as plain numbers. The animator reads a member through FromValue; before writing one
 * back it compares the curve's channel count with ChannelsOf, because ToValue indexes the span
 * without checking its length.
 */
using System.Numerics;

namespace Pictov.Engine;

/// <summary>Member values a clip can animate, to and from their numbers.</summary>
internal static class AnimatedValue
{
    public static int? ChannelsOf(Type t) =>
        t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(bool) ? 1
        : t == typeof(Vector2) ? 2
        : t == typeof(Vector3) ? 3
        : t == typeof(Vector4) || t == typeof(Color) ? 4
        : null;

    /// <summary>
    /// The last arm makes the whole chain an object, so each result is boxed as its own type. An
    /// int rounds to the nearest with halves to even (2.5 gives 2), and a bool is true from 0.5 up.
    /// </summary>
    public static object ToValue(Type t, ReadOnlySpan<float> v, object? current) =>
        t == typeof(float) ? v[0]
        : t == typeof(double) ? (double)v[0]
        : t == typeof(int) ? (int)MathF.Round(v[0])
        : t == typeof(bool) ? v[0] >= 0.5f
        : t == typeof(Vector2) ? new Vector2(v[0], v[1])
        : t == typeof(Vector3) ? new Vector3(v[0], v[1], v[2])
        : t == typeof(Vector4) ? new Vector4(v[0], v[1], v[2], v[3])
        : t == typeof(Color) ? new Color(v[0], v[1], v[2], v[3])
        : current!;

    /// <summary>
    /// Fills just the channels the value has; null or a type not listed leaves the span as it was.
    /// </summary>
    public static void FromValue(object? value, Span<float> into)
    {
        switch (value)
        {
            case float f:
                into[0] = f;
                break;
            case double d:
                into[0] = (float)d;
                break;
            case int i:
                into[0] = i;
                break;
            case bool b:
                into[0] = b ? 1f : 0f;
                break;
            case Vector2 v2:
                into[0] = v2.X;
                into[1] = v2.Y;
                break;
            case Vector3 v3:
                into[0] = v3.X;
                into[1] = v3.Y;
                into[2] = v3.Z;
                break;
            case Vector4 v4:
                into[0] = v4.X;
                into[1] = v4.Y;
                into[2] = v4.Z;
                into[3] = v4.W;
                break;
            case Color c:
                into[0] = c.R;
                into[1] = c.G;
                into[2] = c.B;
                into[3] = c.A;
                break;
        }
    }
}
