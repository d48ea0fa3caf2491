using BNCore;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;
using Pictov.Testing.Fakes;
using Pictov.Tests.Core;

namespace Pictov.Tests.Monetisation;

/// <summary>
/// One game process with analytics uploading to the local test server. <see cref="Restart"/> ends the process
/// without a goodbye and starts a new one over the same preference store (the save folder) and the same server.
/// </summary>
internal sealed class AnalyticsProcess : IDisposable
{
    public const string ENDPOINT = "analytics";
    public const string PLAYER = "p1";

    private readonly MemoryPreferenceStore m_preferences = new();
    private IDisposable? m_transport;

    public AnalyticsProcess(int countToSend, long? ntpOffsetMs)
    {
        CountToSend = countToSend;
        Backend.AddPlayer(PLAYER, "k1");
        Backend.Handler = r => r.Endpoint == ENDPOINT ? TestBackendReply.Raw(200) : null;
        Host = new HeadlessHost(preferences: m_preferences);
        Start(ntpOffsetMs);
    }

    public TestBackendServer Backend { get; } = new(https: false);

    public HeadlessHost Host { get; private set; }

    public ServiceFixture Services { get; private set; } = null!;

    public AnalyticsManager Manager { get; private set; } = null!;

    public Server Server { get; private set; } = null!;

    public int CountToSend { get; }

    public FirehoseProvider Firehose => Manager.Providers.OfType<FirehoseProvider>().Single();

    /// <summary>Every analytics post the server has received, in arrival order.</summary>
    public IReadOnlyList<TestBackendRequest> Posts => Backend.RequestsTo(ENDPOINT);

    /// <summary>Whether an analytics batch waits in the backend queue now.</summary>
    public bool BatchQueued => Server.GetRequestQueue().Values.Any(i => i.request.urlOverride?.EndsWith(ENDPOINT, StringComparison.Ordinal) == true && i.IsActive);

    /// <summary>A new process over the same save folder; network time known from the start when an offset is given.</summary>
    public void Restart(long? ntpOffsetMs, bool live = true)
    {
        var now = Host.Time.NowEpochMs;
        Settle();
        m_transport?.Dispose();
        Host.Dispose();
        Host = new HeadlessHost(startEpochMs: now + 5000, preferences: m_preferences);
        Start(ntpOffsetMs, live);
    }

    /// <summary>Network time becomes known, this far ahead of the device clock.</summary>
    public void NtpAnswers(long offsetMs)
    {
        var time = Host.Time;
        AnalyticsTime.NtpSource = () => time.NowEpochMs + offsetMs;
    }

    /// <summary>Network time is not known (again).</summary>
    public void AnalyticsTimeUnknown() => AnalyticsTime.NtpSource = () => null;

    /// <summary>The framework's quit: suspend, the game's save, then the analytics flush.</summary>
    public void Quit()
    {
        Manager.AppSuspendHasBegun(true);
        Services.SaveData.DoOnApplicationQuit();
        Manager.DoOnAppQuit();
    }

    /// <summary>The framework's pause: suspend, the analytics pause (its flush), then the game's save.</summary>
    public void Pause()
    {
        Manager.AppSuspendHasBegun(true);
        Manager.DoOnAppPause(true);
        Services.SaveData.DoOnApplicationPause(true);
    }

    /// <summary>Steps frames until this many posts have had an answer (a dropped connection is none).</summary>
    public void RunUntilPosts(int count) => Host.RunUntilAnswered(() => Posts.Count(p => p.ReplyStatus != null) >= count, $"{count} analytics posts");

    public void Dispose()
    {
        Settle();
        m_transport?.Dispose();
        Backend.Dispose();
        Host.Dispose();
    }

    /// <summary>
    /// Lets every posted batch hear its answer: an exchange cut off by closing the transport would answer later,
    /// in whatever test runs next.
    /// </summary>
    private void Settle() => Host.RunUntilAnswered(() => !BatchQueued, "the analytics batches to settle");

    private void Start(long? ntpOffsetMs, bool live = true)
    {
        m_transport = Backend.Attach(Host);
        VendorID.Store = new FixedVendorStore("vendor-1");
        if (ntpOffsetMs is { } offset)
        {
            NtpAnswers(offset);
        }
        else
        {
            AnalyticsTime.NtpSource = () => null;
        }

        Host.Preferences.SetInt(Server.CURRENT_SERVER_ENVIROMENT_KEY, (int)(live ? Server.ServerEnviromentID.LIVE : Server.ServerEnviromentID.UAT));
        Host.Preferences.SetString(AuthDetails.AUTH_PLAYER_ID, PLAYER);
        Host.ProtectedStore.Set(AuthDetails.AUTH_CREATION_KEY, "k1");
        Server = BackendClients.New();
        Server.Initialise(null);
        Host.World.Services.ProvideServer(server: Server);
        var tree = new GameSettings
        {
            firehoseSettings = new FirehoseSettings { enabled = true, countToSend = CountToSend, apiEndPoint = Backend.BaseUrl + ENDPOINT },
        };
        Services = new ServiceFixture(Host, tree).Register();
        Manager = new AnalyticsManager();
        Manager.Initialize(null, null);
    }
}

/// <summary>Reads an upload body: JSON objects written back to back.</summary>
internal static class BatchBody
{
    /// <summary>The objects of a body, each decoded; fails when anything stands between or around them.</summary>
    public static List<JsonTable> Split(string body)
    {
        var objects = new List<JsonTable>();
        var depth = 0;
        var inString = false;
        var start = 0;
        for (var i = 0; i < body.Length; i++)
        {
            var c = body[i];
            if (inString)
            {
                if (c == '\\')
                {
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            if (depth == 0 && c != '{')
            {
                throw new FormatException($"'{c}' between objects at {i}");
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '{':
                    if (depth++ == 0)
                    {
                        start = i;
                    }

                    break;
                case '}':
                    if (--depth == 0)
                    {
                        objects.Add((JsonTable)JsonSerializer.JsonDecode(body[start..(i + 1)])!);
                    }

                    break;
            }
        }

        if (depth != 0)
        {
            throw new FormatException("the body ends inside an object");
        }

        return objects;
    }

    public static List<string> Types(TestBackendRequest post) => Split(post.BodyText).Select(e => (string)e[AnalyticParameterTypes.EVENT_INFO_TYPE]!).ToList();
}
