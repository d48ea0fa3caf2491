using BNCore.Utils;

namespace Pictov.Monetisation;

/// <summary>
/// The pending ad of one format as a provider sees it: the network's record, a unique id made when it became
/// ready, where it shows, what it competed against and how long it took to load, time in the background left out.
/// </summary>
public abstract class ImpressionDataWrapperBase<T>
    where T : class
{
    protected T? m_impressionData;
    protected string? m_adUniqueId;
    protected bool m_loading;
    protected long m_loadStartTime;
    protected long m_loadedTime;
    protected long m_lastPauseTime;
    protected CoreCompetitorImpressionData? m_competitorImpressionData;

    public string AdImpressionLocation { get; protected set; } = string.Empty;

    public virtual void StartLoad()
    {
        m_loading = true;
        m_loadStartTime = TimeUtils.GetEpochTimeMills();
    }

    public virtual T? GetImpressionData() => m_impressionData;

    public virtual void OnPauseChanged(bool isPaused)
    {
        var now = TimeUtils.GetEpochTimeMills();
        if (isPaused)
        {
            m_lastPauseTime = now;
        }
        else if (m_loading)
        {
            // the time spent away does not count as loading
            m_loadStartTime += now - m_lastPauseTime;
        }
    }

    /// <summary>Milliseconds from load start to ready; null unless both are known and in order.</summary>
    public virtual long? GetLoadDuration()
    {
        if (m_loadedTime >= 1 && m_loadStartTime >= 1 && m_loadStartTime < m_loadedTime)
        {
            return m_loadedTime - m_loadStartTime;
        }

        return null;
    }

    public virtual void SetAdLocation(string? adLocation) => AdImpressionLocation = adLocation ?? string.Empty;

    public virtual void SetCompetitorImpressionData(CoreCompetitorImpressionData? competitorData) => m_competitorImpressionData = competitorData;

    public virtual string? GetAdUniqueID() => m_adUniqueId;

    public virtual bool IsLoaded() => m_impressionData != null;

    public abstract CoreCompetitorImpressionData GetCompetitorImpressionData();

    public abstract void AdLoaded(T impressionData);

    public abstract void AdPaid(T impressionData);

    public abstract double? GetRevenue();

    public abstract string GetJsonRepresentation();
}
