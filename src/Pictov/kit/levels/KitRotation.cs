using System.Numerics;

namespace BNGameplay;

/// <summary>Turning scene pieces to face a direction, with the world's up kept up.</summary>
internal static class KitRotation
{
    public const float MIN_LENGTH = 1e-5f;

    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 NormalisedOrZero(Vector3 v) => v.Length() > MIN_LENGTH ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>A rotation whose forward is <paramref name="forward"/>; a zero direction gives no turn at all.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        if (forward.Length() <= MIN_LENGTH)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, f);
        right = right.Length() <= MIN_LENGTH ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
