/*
 * Converts between Euler degrees and quaternions. ToEuler undoes FromEuler's composition and
 * expects a unit quaternion; its angles come back wrapped to 0..360, so -30 returns as 330.
 */
using System.Numerics;

namespace Pictov.Engine;

/// <summary>Euler angles in degrees to and from quaternions (order: z, then x, then y).</summary>
public static class EulerMath
{
    private const float DEG = MathF.PI / 180f;

    /// <summary>
    /// The right-hand factor turns first, so swapping factors changes the rotation order.
    /// </summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DEG)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DEG)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DEG);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion q)
    {
        // inverse of FromEuler's y * x * z composition
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Within about 0.8 degrees of straight up or down, y and z turn about nearly the same
        // axis, so y takes the combined turn and z becomes 0.
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(90f, sinX);
            y = MathF.Atan2(2f * (q.W * q.Y - q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) / DEG;
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX) / DEG;
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y)) / DEG;
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z)) / DEG;
        }

        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        // Rounding can leave a tiny negative angle at 360; this returns 0 instead.
        return MathF.Abs(a - 360f) < 1e-4f ? 0f : a;
    }
}
