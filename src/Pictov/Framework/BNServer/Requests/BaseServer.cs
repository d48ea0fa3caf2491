using System.Globalization;
using Pictov.Engine;

namespace BNServer.Requests;

/// <summary>
/// Base of the per-endpoint client objects a manager owns: each turns the queue's callbacks into its
/// delegate's operations and labels its calls with a request group of its own.
/// </summary>
public abstract class BaseServer
{
    /// <summary>One running number shared by every client class.</summary>
    protected readonly string m_requestGroupId;

    protected BaseServer()
    {
        m_requestGroupId = (GetType().FullName ?? GetType().Name) + State.m_instanceId.ToString(CultureInfo.InvariantCulture);
        State.m_instanceId++;
    }

    protected string GetRequestGroup() => m_requestGroupId;

    /// <summary>The request group of this client's calls.</summary>
    public string RequestGroupId => m_requestGroupId;

    /// <summary>Does nothing: queued calls are answered even after their owner has gone.</summary>
    public void CancelRequests()
    {
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public int m_instanceId;
    }
}
