using Pictov.Testing.Backend;
using Pictov.Tools.Backend;

// A development backend on this machine only (127.0.0.1), serving the shipped catalogue, the built-in settings,
// player creation and the economy:
//   dotnet run --project tools/Pictov.Tools.Backend [-- --port 8443] [--certificate FILE] [--http] [--fault KIND] [--round-seconds N] [--seconds N]
// It writes its TLS certificate to FILE (the game trusts it with --backend-certificate FILE) and prints the
// coins the server holds after every upload. --fault plays a misbehaving backend for every request.
//   dotnet run --project tools/Pictov.Tools.Backend -- probe [--fault KIND] [--untrusted] [--offline] [--seconds N]
// starts the game headless against such a server and prints its time to the first screen, peak memory and
// requests a minute.
var root = FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
if (root == null)
{
    Console.Error.WriteLine("run this inside the repository (no Pictov.slnx found above the working folder)");
    return 2;
}

var options = new Options(args);
if (options.Error != null)
{
    Console.Error.WriteLine(options.Error);
    return 2;
}

if (options.Probe)
{
    return ProbeRun.Run(root, options.Fault, options.Untrusted, options.Offline, options.Seconds ?? 60);
}

using var server = new TestBackendServer(https: !options.Http, port: options.Port);
var backend = new DevBackend(server, root, options.Fault, options.RoundSeconds);
var certificate = options.Certificate ?? Path.Combine(Path.GetTempPath(), "pictov-dev-backend", "certificate.pem");
if (!options.Http)
{
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(certificate))!);
    server.WriteCertificatePem(certificate);
}

Console.WriteLine($"backend: {server.BaseUrl}" + (options.Http ? string.Empty : $" (certificate {certificate})") +
    (options.Fault != null ? $", fault {options.Fault}" : string.Empty));
Console.WriteLine("play against it: dotnet run --project src/Pictov.Desktop -- --backend " + server.BaseUrl +
    (options.Http ? string.Empty : " --backend-certificate " + certificate));

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
if (options.Seconds is { } limit)
{
    stop.CancelAfter(TimeSpan.FromSeconds(limit));
}

var applied = 0;
var players = 0;
while (!stop.IsCancellationRequested)
{
    try
    {
        await Task.Delay(200, stop.Token);
    }
    catch (OperationCanceledException)
    {
        break;
    }

    if (backend.Players != players)
    {
        players = backend.Players;
        Console.WriteLine($"backend: {players} player(s) made");
    }

    if (backend.Economy.Applied.Count != applied)
    {
        applied = backend.Economy.Applied.Count;
        Console.WriteLine($"backend: upload {backend.Economy.CurrentMutationIndex} applied, coins on the server {backend.Economy.Balance("coin")}");
    }
}

Console.WriteLine($"backend: stopped after {server.Requests.Count} requests");
return 0;

static string? FindRoot(string start)
{
    for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
