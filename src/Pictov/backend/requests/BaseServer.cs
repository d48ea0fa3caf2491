using System.Globalization;

namespace BNServer.Requests;

/// <summary>
/// Base of the per-endpoint client objects a manager owns: each turns the queue's callbacks into its
/// delegate's operations and labels its calls with a request group of its own.
/// </summary>
public abstract class BaseServer
{
    /// <summary>One running number shared by every client class.</summary>
    private static int s_instanceId;

    protected readonly string m_requestGroupId;

    protected BaseServer()
    {
        m_requestGroupId = (GetType().FullName ?? GetType().Name) + s_instanceId.ToString(CultureInfo.InvariantCulture);
        s_instanceId++;
    }

    protected string GetRequestGroup() => m_requestGroupId;

    /// <summary>The request group of this client's calls.</summary>
    public string RequestGroupId => m_requestGroupId;

    /// <summary>Does nothing: queued calls are answered even after their owner has gone.</summary>
    public void CancelRequests()
    {
    }

    private static void ResetStatics() => s_instanceId = 0;
}
