using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// Base of pop-ups and singletons: remembers the cancel keys of the web pictures it asked for and cancels
/// them when it is destroyed, so a closed pop-up is never called back by a late download.
/// </summary>
public abstract class BaseBehaviour : Component
{
    private List<string>? m_imageRequests;

    /// <summary>The cancel keys of web-picture requests still pending.</summary>
    public IReadOnlyList<string> PendingImageRequests => m_imageRequests ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Remembers a web-picture request so that it is cancelled with this component.</summary>
    protected void TrackImageRequest(string? cancelKey)
    {
        if (string.IsNullOrEmpty(cancelKey))
        {
            return;
        }

        (m_imageRequests ??= new List<string>()).Add(cancelKey);
    }

    public void CancelRequests()
    {
        if (m_imageRequests == null)
        {
            return;
        }

        foreach (var key in m_imageRequests)
        {
            WebImage.CancelRequest(key);
        }

        m_imageRequests.Clear();
    }

    protected override void OnDestroy()
    {
        CancelRequests();
    }
}
