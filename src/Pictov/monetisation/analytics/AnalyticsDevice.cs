using System.Runtime.InteropServices;

namespace Pictov.Monetisation;

/// <summary>
/// What the player-created event tells of the device. The desktop has no phone model, so it describes the
/// computer; the host or a test may set any value.
/// </summary>
public static class AnalyticsDevice
{
    public const string DESKTOP_MODEL = "Desktop";

    private static string? s_model;
    private static string? s_operatingSystem;
    private static string? s_processorType;
    private static int? s_systemMemoryMB;

    public static string Model
    {
        get => s_model ?? DESKTOP_MODEL;
        set => s_model = value;
    }

    public static string OperatingSystem
    {
        get => s_operatingSystem ?? RuntimeInformation.OSDescription;
        set => s_operatingSystem = value;
    }

    public static string ProcessorType
    {
        get => s_processorType ?? RuntimeInformation.ProcessArchitecture.ToString();
        set => s_processorType = value;
    }

    public static int SystemMemoryMB
    {
        get => s_systemMemoryMB ?? (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        set => s_systemMemoryMB = value;
    }

    /// <summary>The attribution service's device id; none on the desktop.</summary>
    public static string? AttributionId { get; set; }

    private static void ResetStatics()
    {
        s_model = null;
        s_operatingSystem = null;
        s_processorType = null;
        s_systemMemoryMB = null;
        AttributionId = null;
    }
}
