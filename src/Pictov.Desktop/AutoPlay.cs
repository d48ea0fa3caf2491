using System.Diagnostics;
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Desktop.Rendering;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Round;

namespace Pictov.Desktop;

/// <summary>
/// Plays rounds unattended ("--autoplay N"): from whatever screen is up it opens a round, lets the countdown run
/// out (the player draws nothing; the opponents draw), presses Continue on the results, and closes any pop-up
/// that has been up for a while. After N rounds (0: until the window closes) the game quits as a player closing
/// the window would. Every sample period it logs the process's memory, the managed heap and the renderer's
/// texture counts, for a soak; a state held for more than two minutes is logged as stuck and the game quits.
/// </summary>
public sealed class AutoPlay : Component
{
    public const double POPUP_SECONDS = 1.5;
    public const double STUCK_SECONDS = 120;

    /// <summary>The longest wait for the backend to acknowledge the economy once the rounds are played.</summary>
    public const double UPLOAD_SECONDS = 30;

    private int m_roundsWanted;
    private int m_roundsPlayed;
    private double m_sampleSeconds;
    private Func<bool> m_ready = () => false;
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private double m_nextSample;
    private string m_state = string.Empty;
    private double m_stateSince;
    private bool m_opening;
    private readonly Dictionary<PopUpBase, double> m_popupsSeen = new();

    /// <summary>Rounds played to their results so far.</summary>
    public int RoundsPlayed => m_roundsPlayed;

    public static void Install(World world, int rounds, double sampleSeconds, Func<bool> ready)
    {
        var holder = new SceneObject(nameof(AutoPlay));
        var play = holder.AddComponent<AutoPlay>();
        play.m_roundsWanted = rounds;
        play.m_sampleSeconds = sampleSeconds;
        play.m_ready = ready;
        world.KeepAcrossLoads(holder);
    }

    protected override void OnUpdate()
    {
        var now = m_clock.Elapsed.TotalSeconds;
        if (m_sampleSeconds > 0 && now >= m_nextSample)
        {
            m_nextSample = now + m_sampleSeconds;
            Sample(now);
        }

        if (!m_ready())
        {
            return;
        }

        if (m_roundsWanted > 0 && m_roundsPlayed >= m_roundsWanted)
        {
            // the last round's coins reach the backend before the game closes, when one is configured
            Track("sending the economy", now);
            var pending = Vidurado.Market?.PendingUploads ?? 0;
            if (pending == 0 || now - m_stateSince > UPLOAD_SECONDS || !(Vidurado.Server?.Server?.CanReachBackend ?? false))
            {
                Log.Info($"autoplay: done, {pending} economy records not acknowledged");
                World.Current.Quit();
            }

            return;
        }

        if (ClosePopups(now))
        {
            Track("pop-up", now);
            return;
        }

        var screen = UI.ScreenManager.Instance?.GetCurrentScreen();
        switch (screen)
        {
            case ResultsScreen results:
                Track("results", now);
                m_opening = false;
                if (results.ContinueShown && now - m_stateSince > 0.5)
                {
                    results.OnContinuePressed();
                    m_roundsPlayed++;
                    var coins = Vidurado.Market?.GetBalanceForCurrency("coin") ?? 0;
                    Log.Info($"autoplay: round {m_roundsPlayed} played, {coins} coins");
                }

                break;
            case GameScreen:
                Track("round", now);
                m_opening = false;
                break;
            default:
                Track("opening a round from " + (screen?.GetType().Name ?? "no screen"), now);
                if (!m_opening)
                {
                    m_opening = true;
                    ScreenOpener.Install(World.Current, nameof(PictovScreenManager.Screen.GAME_SCREEN), null, null, () => true);
                }

                break;
        }

        if (now - m_stateSince > STUCK_SECONDS)
        {
            Log.Error($"autoplay: stuck for {STUCK_SECONDS:0} s: {m_state}");
            World.Current.Quit();
        }
    }

    /// <summary>Closes the pop-ups that have been up for a while; true while any is up.</summary>
    private bool ClosePopups(double now)
    {
        var open = World.Current.FindObjectsOfType<PopUpBase>().Where(p => p.IsAlive).ToArray();
        foreach (var gone in m_popupsSeen.Keys.Except(open).ToArray())
        {
            m_popupsSeen.Remove(gone);
        }

        foreach (var popup in open)
        {
            if (!m_popupsSeen.TryGetValue(popup, out var since))
            {
                m_popupsSeen[popup] = now;
            }
            else if (now - since > POPUP_SECONDS)
            {
                Log.Info("autoplay: closing " + popup.GetType().Name);
                popup.OnClosedPopUpPressed();
                m_popupsSeen[popup] = double.MaxValue / 2;
            }
        }

        return open.Length > 0;
    }

    private void Track(string state, double now)
    {
        if (state != m_state)
        {
            m_state = state;
            m_stateSince = now;
        }
    }

    private void Sample(double now)
    {
        var renderer = World.Current.Renderer as RaylibRenderer;
        var gc = GC.GetGCMemoryInfo();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"soak: {now / 60:0.0} min, {m_roundsPlayed} rounds, resident {ResidentMb():0.0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB " +
            $"(committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB), textures {renderer?.Textures.TextureCount ?? 0}, runtime textures {renderer?.RuntimeTextures.Count ?? 0}, " +
            $"threads {Process.GetCurrentProcess().Threads.Count}"));
    }

    private static double ResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }
}
