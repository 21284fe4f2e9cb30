using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Quillfen.Tools.ContentServer;

// Usage: Quillfen.ContentServer <folder> [--port=N] [--host=ADDRESS] [--settings=FILE]; serves until SIGTERM or Ctrl+C.
if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: Quillfen.ContentServer <folder of built bundles> [--port=N] [--host=ADDRESS] [--settings=FILE]");
    return 64;
}

var port = 8080;
var host = IPAddress.Loopback;
string? settings = null;
foreach (var option in args.Skip(1))
{
    if (option.StartsWith("--port=", StringComparison.Ordinal)
        && int.TryParse(option["--port=".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var parsed))
    {
        port = parsed;
    }
    else if (option.StartsWith("--host=", StringComparison.Ordinal) && IPAddress.TryParse(option["--host=".Length..], out var address))
    {
        host = address;
    }
    else if (option.StartsWith("--settings=", StringComparison.Ordinal) && option.Length > "--settings=".Length)
    {
        settings = option["--settings=".Length..];
    }
    else
    {
        Console.Error.WriteLine("unknown option: " + option);
        return 64;
    }
}

using var stop = new CancellationTokenSource();

// A service manager stops the server with SIGTERM, a terminal with Ctrl+C (SIGINT); both end it the same way.
void Stop(PosixSignalContext context)
{
    context.Cancel = true;
    stop.Cancel();
}

using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);

// Taken before the server starts and says so: a signal sent as soon as it serves must find these handlers.
await using var server = await ContentServer.StartAsync(args[0], port, host, logToConsole: true, settingsPath: settings);
Console.WriteLine("Serving " + server.Root + " at " + server.BaseAddress);

try
{
    await Task.Delay(Timeout.Infinite, stop.Token);
}
catch (OperationCanceledException)
{
    // SIGTERM or Ctrl+C.
}

return 0;
