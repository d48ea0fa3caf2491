using BNCore.Utils;

namespace Core.Utils;

/// <summary>Older names for three device-time operations; the same results as <see cref="TimeUtils"/>.</summary>
public static class Date
{
    public static long GetEpochTimeMills() => TimeUtils.GetEpochTimeMills();

    public static long GetTimeMills(int year, int month, int day) => TimeUtils.GetTimeMills(year, month, day);

    public static long GetEpochTimeSeconds() => TimeUtils.GetEpochTimeSeconds();
}
