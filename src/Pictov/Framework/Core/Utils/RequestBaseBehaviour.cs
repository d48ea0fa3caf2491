using System.Collections;
using BNCore.Utils;
using BNServer.Requests;
using Pictov.Engine;

namespace Core.Utils;

/// <summary>
/// The older component base that remembers what to cancel when it goes: the backend request builders it
/// registered and the cancel keys of its web pictures. It also runs small delayed actions on itself, so they
/// stop with it.
/// </summary>
public abstract class RequestBaseBehaviour : global::BaseBehaviour
{
    private List<BaseServer>? m_serversObject;
    private List<string>? m_imageRequests;

    /// <summary>The cancel keys of web-picture requests not yet cancelled.</summary>
    public IReadOnlyList<string> PendingImageRequests => m_imageRequests ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>The request builders registered so far.</summary>
    public IReadOnlyList<BaseServer> Servers => m_serversObject ?? (IReadOnlyList<BaseServer>)Array.Empty<BaseServer>();

    /// <summary>Asks for a web picture and remembers its cancel key (when there is one).</summary>
    public void ImageRequest(string? url, Action<WebImage.ServerImage>? callback, Action<string>? failedCallback,
        Action<ProgressResponse>? progressCallback, string? cancelKey, float requestTimeout = -1f)
    {
        if (!string.IsNullOrEmpty(cancelKey))
        {
            (m_imageRequests ??= new List<string>()).Add(cancelKey);
        }

        WebImage.Request(url, callback, failedCallback, progressCallback, cancelKey, requestTimeout);
    }

    public void RegisterServer(BaseServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        (m_serversObject ??= new List<BaseServer>()).Add(server);
    }

    /// <summary>Cancels the registered builders' calls, then every remembered picture request.</summary>
    public virtual void CancelRequests()
    {
        if (m_serversObject != null)
        {
            foreach (var server in m_serversObject)
            {
                server.CancelRequests();
            }
        }

        if (m_imageRequests != null)
        {
            foreach (var key in m_imageRequests)
            {
                WebImage.CancelRequest(key);
            }

            m_imageRequests.Clear();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CancelRequests();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this component goes first.</summary>
    public RoutineHandle RunActionAfterDelay(float delay, Action action) => StartRoutine(AfterDelay(delay, action));

    /// <summary>Calls <paramref name="action"/> after that many ends of frame; at once for 0 or less.</summary>
    public RoutineHandle? RunActionAfterFrame(int frames, Action action)
    {
        if (frames <= 0)
        {
            action();
            return null;
        }

        return StartRoutine(AfterFrames(frames, action));
    }

    private static IEnumerator AfterDelay(float delay, Action action)
    {
        yield return new WaitSeconds(delay);
        action();
    }

    private static IEnumerator AfterFrames(int frames, Action action)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return WaitEndOfFrame.Instance;
        }

        action();
    }
}
