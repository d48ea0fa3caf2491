using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;

namespace Pictov.Tests.Backend.Server;

/// <summary>A headless host, a local test backend and a backend client pointed at it.</summary>
public abstract class BackendClientFixture : IDisposable
{
    public const string PLAYER_ID = "p1";
    public const string CREATION_KEY = "creationKey123";

    protected readonly HeadlessHost m_host = new();
    protected readonly TestBackendServer m_backend;
    private readonly IDisposable m_transport;
    private BNServer.Server.Server? m_server;

    protected BackendClientFixture(bool https = true)
    {
        m_backend = new TestBackendServer(https);
        m_transport = m_backend.Attach(m_host);
    }

    protected BNServer.Server.Server Client => m_server ?? throw new InvalidOperationException("start the client first");

    /// <summary>Starts the client, with a stored player when asked (its key also in the test backend's store).</summary>
    protected BNServer.Server.Server StartClient(bool withPlayer = true, Action? beforeStart = null)
    {
        if (withPlayer)
        {
            m_host.Preferences.SetString(AuthDetails.AUTH_PLAYER_ID, PLAYER_ID);
            m_host.ProtectedStore.Set(AuthDetails.AUTH_CREATION_KEY, CREATION_KEY);
            m_backend.AddPlayer(PLAYER_ID, CREATION_KEY);
        }

        beforeStart?.Invoke();
        m_server = BackendClients.New();
        m_server.Initialise(null);
        return m_server;
    }

    /// <summary>A GET of an endpoint with the common arguments.</summary>
    protected static Request Get(string endpoint, bool forceDoRequest = false) => Make(Request.METHOD_GET, endpoint, forceDoRequest);

    protected static Request Make(string method, string endpoint, bool forceDoRequest = false)
    {
        var r = new Request { method = method, endpoint = endpoint, forceDoRequest = forceDoRequest };
        new BNServer.Requests.BaseOptions().UpdateArgs(r.requestData.args);
        return r;
    }

    /// <summary>Queues a call whose answers land in the returned recorder.</summary>
    protected Answers Queue(Request request, long cacheTimeout = 0)
    {
        var answers = new Answers();
        answers.Key = Client.QueueRequest(request, "test", answers.Errors.Add, answers.Finished.Add, answers.Cached.Add, cacheTimeout, -1f);
        answers.Item = Client.GetRequestQueue().TryGetValue(answers.Key, out var item) ? item : null;
        return answers;
    }

    protected int RunUntil(Func<bool> condition, string what) => m_host.RunUntilAnswered(condition, what);

    public void Dispose()
    {
        m_transport.Dispose();
        m_backend.Dispose();
        m_host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>What one caller heard.</summary>
    protected sealed class Answers
    {
        public string Key { get; set; } = string.Empty;

        /// <summary>The queue item the call joined, kept here because the queue empties itself once idle.</summary>
        public QueueItem? Item { get; set; }

        public List<ResponseObjectHandler> Finished { get; } = new();

        public List<ResponseObjectHandler> Cached { get; } = new();

        public List<JsonTable> Errors { get; } = new();

        public bool Heard => Finished.Count + Errors.Count > 0;
    }

    /// <summary>A settings document reply.</summary>
    protected static TestBackendReply SettingsReply(long updatedOn, string abGroup = "served") =>
        TestBackendReply.Hits(BackendFixtures.Settings(updatedOn, abGroup));

    protected static GameSettings? SettingsOf(ResponseObjectHandler h) => h.GetHit<GameSettings>(GameSettings.SETTINGS_OBJECT_ID);
}
