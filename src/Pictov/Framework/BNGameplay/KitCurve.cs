using System.Numerics;

namespace BNGameplay;

/// <summary>
/// A designer-edited curve over 0 to 1: keys of (time, value), linear between keys and flat beyond the ends.
/// Without keys it is the straight line from (0, 0) to (1, 1).
/// </summary>
public sealed class KitCurve
{
    public List<Vector2> keys = new();

    public float Evaluate(float t)
    {
        if (keys.Count == 0)
        {
            return t;
        }

        if (t <= keys[0].X)
        {
            return keys[0].Y;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].X)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.X - a.X;
                return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * (t - a.X) / span;
            }
        }

        return keys[^1].Y;
    }
}
