using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Camera helpers for scenes: tall-screen checks and backing a perspective camera off until things fit.</summary>
public static class CameraUtils
{
    /// <summary>Height over width above which a screen counts as tall.</summary>
    public const float STANDARD_ASPECT = 1.8f;
    private const float DEGREES_TO_RADIANS = 0.017453292f;

    public static bool PlayingOnLargeDevice() => PlayingOnLargeDevice(ScreenInfo.Width, ScreenInfo.Height);

    public static bool PlayingOnLargeDevice(float width, float height) => width > 0f && height / width > STANDARD_ASPECT;

    /// <summary>Moves the camera back along its forward until every object's position fits the view.</summary>
    public static void PositionCamera(Camera camera, IEnumerable<SceneObject> objects, Vector3 origin, float paddingValue)
    {
        var min = origin;
        var max = origin;
        foreach (var o in objects)
        {
            var p = o.Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Frame(camera, min, max, paddingValue);
    }

    /// <summary>Moves the camera back along its forward until every box (given by its centre and size) fits the view.</summary>
    public static void PositionCamera(Camera camera, IEnumerable<(Vector3 Center, Vector3 Size)> boxes, Vector3 origin, float paddingValue)
    {
        var min = origin;
        var max = origin;
        foreach (var (center, size) in boxes)
        {
            min = Vector3.Min(min, center - (size * 0.5f));
            max = Vector3.Max(max, center + (size * 0.5f));
        }

        Frame(camera, min, max, paddingValue);
    }

    /// <summary>How far back a camera must stand for a box of that size to fit with the padding around it.</summary>
    public static float FitDistance(Vector3 size, float fieldOfView, float aspect, float padding)
    {
        var vertical = ((2f * padding) + size.Y) * 0.5f / MathF.Tan(fieldOfView * 0.5f * DEGREES_TO_RADIANS);
        var horizontal = ((2f * padding) + size.X) * 0.5f / MathF.Tan(fieldOfView * aspect * 0.5f * DEGREES_TO_RADIANS);
        return MathF.Max(vertical, horizontal);
    }

    private static void Frame(Camera camera, Vector3 min, Vector3 max, float padding)
    {
        var centre = (min + max) * 0.5f;
        var distance = FitDistance(max - min, camera.FieldOfView, camera.Aspect, padding);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        camera.Transform.Position = centre - (distance * forward);
    }
}
