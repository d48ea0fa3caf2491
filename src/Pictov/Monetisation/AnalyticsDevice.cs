using System.Runtime.InteropServices;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// What the player-created event tells of the device. The desktop has no phone model, so it describes the
/// computer; the host or a test may set any value.
/// </summary>
public static class AnalyticsDevice
{
    public const string DESKTOP_MODEL = "Desktop";

    public static string Model
    {
        get => State.m_model ?? DESKTOP_MODEL;
        set => State.m_model = value;
    }

    public static string OperatingSystem
    {
        get => State.m_operatingSystem ?? RuntimeInformation.OSDescription;
        set => State.m_operatingSystem = value;
    }

    public static string ProcessorType
    {
        get => State.m_processorType ?? RuntimeInformation.ProcessArchitecture.ToString();
        set => State.m_processorType = value;
    }

    public static int SystemMemoryMB
    {
        get => State.m_systemMemoryMB ?? (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        set => State.m_systemMemoryMB = value;
    }

    /// <summary>The attribution service's device id; none on the desktop.</summary>
    public static string? AttributionId
    {
        get => State.m_attributionId;
        set => State.m_attributionId = value;
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public string? m_model;
        public string? m_operatingSystem;
        public string? m_processorType;
        public int? m_systemMemoryMB;
        public string? m_attributionId;
    }
}
