/*
 * Stores the latest disk and memory readings, so the getters return the stored numbers without
 * asking the device again. The settings event sets the flag, and a pause refreshes both readings
 * while it is on. Both read 0 until a first measurement.
 */
using BNCore.Utils;
using Pictov.Settings;

namespace BNCore.LowEndDeviceTests;

/// <summary>Free disk space and free memory, read at every pause while the server switches the test on.</summary>
public sealed class MemoryInfoTest
{
    private int m_availableDiskSpaceInMB;
    private int m_availableRAMSpaceInMB;
    private bool m_isLowEndDeviceSupportTestEnabled;

    public MemoryInfoTest()
    {
        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsUpdated;
    }

    public bool IsEnabled => m_isLowEndDeviceSupportTestEnabled;

    /// <summary>
    /// A missing settings object at any step of the chain turns the test off.
    /// </summary>
    public void HandleGameSettingsUpdated() =>
        m_isLowEndDeviceSupportTestEnabled = Vidurado.GameSettings?.GetGameSettings()?.xPromoSettings?.enableLowEndDeviceSupportTest ?? false;

    public void PerformMemoryInfoTests()
    {
        if (m_isLowEndDeviceSupportTestEnabled)
        {
            CalculateAvailableSpaceOnDisk();
            CalculateAvailableRAMSpace();
        }
    }

    public void DoOnApplicationPause(bool pause)
    {
        if (pause)
        {
            PerformMemoryInfoTests();
        }
    }

    /// <summary>
    /// The flag is checked in PerformMemoryInfoTests, not here, so a direct call measures even
    /// while the test is off.
    /// </summary>
    public void CalculateAvailableSpaceOnDisk() => m_availableDiskSpaceInMB = MemoryInfoUtils.GetAvailableDiskSpace();

    public void CalculateAvailableRAMSpace() => m_availableRAMSpaceInMB = MemoryInfoUtils.GetAvailableRAMSpace();

    public int GetAvailableDiskSpaceInMB() => m_availableDiskSpaceInMB;

    public int GetAvailableRAMSpaceInMB() => m_availableRAMSpaceInMB;
}
