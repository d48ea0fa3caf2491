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

    /// <summary>
    /// The up axis a direction setting names, from a rotation: 0 up, 1 down, 2 forward, 3 backward, 4 left,
    /// 5 right (the order of the kit's direction settings); zero for any other value.
    /// </summary>
    public static Vector3 UpAxis(Quaternion rotation, int direction) => direction switch
    {
        0 => Vector3.Transform(Vector3.UnitY, rotation),
        1 => -Vector3.Transform(Vector3.UnitY, rotation),
        2 => Vector3.Transform(Vector3.UnitZ, rotation),
        3 => -Vector3.Transform(Vector3.UnitZ, rotation),
        4 => -Vector3.Transform(Vector3.UnitX, rotation),
        5 => Vector3.Transform(Vector3.UnitX, rotation),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// A look-at: +z along <paramref name="forward"/>, +y as near <paramref name="up"/> as the direction allows;
    /// false (no turn) when either is zero or they are parallel.
    /// </summary>
    public static bool TryLookRotation(Vector3 forward, Vector3 up, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        var f = NormalisedOrZero(forward);
        var right = Vector3.Cross(up, f);
        if (f == Vector3.Zero || right.LengthSquared() <= MIN_LENGTH)
        {
            return false;
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(right.X, right.Y, right.Z, 0f, trueUp.X, trueUp.Y, trueUp.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f));
        return true;
    }
}
