/*
 * Turns the command-line arguments into read-only settings in one pass of the constructor. An
 * option with a value takes the next argument and is accepted only if that value passes its check;
 * otherwise the pass stops and Error is set. Program tests Error before it uses any other setting.
 */
using System.Globalization;
using Pictov.Testing.Backend;

namespace Pictov.Tools.Backend;

/// <summary>The command line of the tool.</summary>
internal sealed class Options
{
    public Options(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i on as it reads, so the loop does not see the value as an option of its own.
            // At the end of the arguments it gives null and i stays.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "probe":
                    Probe = true;
                    break;
                // NumberStyles.None allows digits only, so signs and blanks are refused; 0 and
                // 65535 both pass.
                case "--port" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 0 and < 65536:
                    Port = port;
                    break;
                case "--certificate" when Next() is { } path:
                    Certificate = path;
                    break;
                case "--fault" when Next() is { } fault && DevBackend.Faults.Contains(fault):
                    Fault = fault;
                    break;
                case "--seconds" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0:
                    Seconds = s;
                    break;
                case "--round-seconds" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var round) && round is > 0 and <= 600:
                    RoundSeconds = round;
                    break;
                case "--http":
                    Http = true;
                    break;
                case "--untrusted":
                    Untrusted = true;
                    break;
                case "--offline":
                    Offline = true;
                    break;
                default:
                    // After a refused value i already points at it, so "--port abc" reports 'abc';
                    // a "--port" with nothing after it reports '--port'.
                    Error = $"unknown or incomplete option '{args[i]}' (faults: {string.Join(", ", DevBackend.Faults)})";
                    return;
            }
        }
    }

    public bool Probe { get; }

    public int Port { get; } = 8443;

    public string? Certificate { get; }

    public string? Fault { get; }

    /// <summary>
    /// Null when not given: the probe then runs for 60 seconds, and the server runs until it is
    /// cancelled.
    /// </summary>
    public double? Seconds { get; }

    /// <summary>The round length the served settings give, for a quick smoke run; null keeps the built-in one.</summary>
    public int? RoundSeconds { get; }

    public bool Http { get; }

    public bool Untrusted { get; }

    /// <summary>The probe's game is not pointed at the server: the offline reference.</summary>
    public bool Offline { get; }

    public string? Error { get; }
}
