using System.Collections;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Settings;

namespace BNCore.LowEndDeviceTests;

/// <summary>
/// Measures the download speed of a fixed 128000-byte file when the app pauses, while the server switches the
/// test on. A failed download stops further tests for the process; a success lets the next pause measure again.
/// </summary>
public sealed class BandwidthTest
{
    /// <summary>The game's CDN base; a setting of the build (this one reaches nothing until set).</summary>
    public const string DEFAULT_CDN_BASE_URL = "https://cdn.pictov.invalid/";
    public const string TEST_FILE_PATH = "velkor-resources/creative-performance-check/test-file-125KB";
    public const int FILE_SIZE = 128000;

    private readonly IHttpTransport m_http;
    private readonly string m_downloadUrl;
    private float m_downloadTime;
    private float m_downloadSpeed;
    private bool m_isLowEndDeviceSupportTestEnabled;
    private IEnumerator? m_downloadRoutine;

    /// <summary>A test that downloads through <paramref name="http"/> from the CDN at <paramref name="cdnBaseUrl"/>.</summary>
    public BandwidthTest(IHttpTransport http, string cdnBaseUrl = DEFAULT_CDN_BASE_URL)
    {
        m_http = http;
        m_downloadUrl = cdnBaseUrl + TEST_FILE_PATH;
        GameSettingsEvents.GameSettingsUpdated += HandleGameSettingsUpdated;
    }

    public string DOWNLOAD_URL => m_downloadUrl;

    public float DownloadTime => m_downloadTime;

    public bool IsEnabled => m_isLowEndDeviceSupportTestEnabled;

    public void HandleGameSettingsUpdated() =>
        m_isLowEndDeviceSupportTestEnabled = Vidurado.GameSettings?.GetGameSettings()?.xPromoSettings?.enableLowEndDeviceSupportTest ?? false;

    public void DoOnApplicationPause(bool paused)
    {
        if (!paused || !m_isLowEndDeviceSupportTestEnabled || m_downloadRoutine != null)
        {
            return;
        }

        m_downloadRoutine = Download();
        CoroutineHelper.Run(m_downloadRoutine);
    }

    public float GetBandWidthTestDownloadSpeed() => m_downloadSpeed;

    private IEnumerator Download()
    {
        var http = m_http;
        HttpResponseData? response = null;
        var started = Clock.RealTimeSinceStartup;
        http.Send(new HttpRequestData { Method = "GET", Url = m_downloadUrl }, r => response = r);
        while (response == null)
        {
            yield return null;
        }

        var elapsedMs = (Clock.RealTimeSinceStartup - started) * 1000.0;
        if (response.IsTransportError || response.Status < 200 || response.Status >= 300)
        {
            // the routine stays recorded: no further download test this process
            yield break;
        }

        m_downloadTime = (float)(elapsedMs / 1000.0);
        if (m_downloadTime > 0f)
        {
            // a zero time would make the speed infinite; the last speed stays
            m_downloadSpeed = FILE_SIZE / m_downloadTime;
        }

        m_downloadRoutine = null;
    }
}
