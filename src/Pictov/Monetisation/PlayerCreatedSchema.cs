/*
 * Adds the device's details to the player-created event: model, system, processor, memory, screen
 * and, when known, country and attribution id. Complete derives the screen size from pixels and
 * density, then sorts the device into tablet or mobile by it.
 */
using Pictov.Engine;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

public sealed partial class PlayerCreatedSchema
{
    /// <summary>A screen diagonal (inches) above this makes the device a tablet.</summary>
    public const float TABLET_DIAGONAL_INCHES = 6.75f;

    public const string DEVICE_TABLET = "TABLET";

    public const string DEVICE_MOBILE = "MOBILE";

    partial void Complete(string? countryCode, string? segmentIDs, bool? reinstall)
    {
        SetDictValue(GAME_DEVICE_MODEL, AnalyticsDevice.Model);
        SetDictValue(GAME_DEVICE_OS, AnalyticsDevice.OperatingSystem);
        SetDictValue(GAME_DEVICE_PROCESSOR_TYPE, AnalyticsDevice.ProcessorType);
        var dpi = ScreenInfo.Dpi;
        var height = (int)ScreenInfo.Height;
        var width = (int)ScreenInfo.Width;
        SetDictValue(GAME_DEVICE_SCREEN_DPI, dpi);
        SetDictValue(GAME_DEVICE_SCREEN_HEIGHT, height);
        SetDictValue(GAME_DEVICE_SCREEN_WIDTH, width);
        SetDictValue(GAME_DEVICE_SYSTEM_MEMORY, AnalyticsDevice.SystemMemoryMB);
        // A null or empty code writes no country entry, rather than a blank one.
        if (!string.IsNullOrEmpty(countryCode))
        {
            SetDictValue(GAME_DEVICE_COUNTRY, countryCode);
        }

        var size = ScreenDiagonalInches(width, height, dpi);
        SetDictValue(GAME_DEVICE_SCREEN_SIZE, size);
        // 1600 x 2560 pixels at 320 dpi is about 9.4 inches, a tablet; 1080 x 1920 at 400 is about
        // 5.5, a mobile. Unknown density gives size 0 and so also counts as mobile.
        SetDictValue(GAME_DEVICE_TYPE, size > TABLET_DIAGONAL_INCHES ? DEVICE_TABLET : DEVICE_MOBILE);
        if (!string.IsNullOrEmpty(AnalyticsDevice.AttributionId))
        {
            SetDictValue(GAME_APPSFLYER_ID, AnalyticsDevice.AttributionId);
        }
    }

    /// <summary>The screen's diagonal in inches; 0 when the density is unknown.</summary>
    public static float ScreenDiagonalInches(int width, int height, float dpi) =>
        dpi == 0f ? 0f : (float)(Math.Sqrt(((double)height * height) + ((double)width * width)) / dpi);
}
