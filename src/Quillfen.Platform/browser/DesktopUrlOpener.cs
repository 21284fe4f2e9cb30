using System.Diagnostics;

namespace Quillfen.Platforms.Browser;

/// <summary>
/// Hands web addresses to the desktop's own opener. The address goes as one argument and never through a shell, and
/// only http and https addresses go at all: a file path or a custom scheme would let content start other programs.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Func<string, IReadOnlyList<string>, bool> _start;

    /// <param name="start">Starts a program with its arguments; by default a new process without a shell.</param>
    public DesktopUrlOpener(Func<string, IReadOnlyList<string>, bool>? start = null)
    {
        _start = start ?? StartProcess;
    }

    /// <summary>The address as it is handed on, or null when it may not be opened.</summary>
    public static string? Normalise(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)
            || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }

        return uri.AbsoluteUri;
    }

    public bool Open(string address)
    {
        var normalised = Normalise(address);
        if (normalised is null)
        {
            return false;
        }

        var (program, leading) = Opener();
        var arguments = new List<string>(leading) { normalised };
        return _start(program, arguments);
    }

    private static (string Program, string[] Leading) Opener()
    {
        if (OperatingSystem.IsWindows())
        {
            return ("rundll32", new[] { "url.dll,FileProtocolHandler" });
        }

        return OperatingSystem.IsMacOS() ? ("open", Array.Empty<string>()) : ("xdg-open", Array.Empty<string>());
    }

    private static bool StartProcess(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No opener on this desktop (a bare test display has none): the page stays closed and the game goes on.
            Quillfen.Engine.Logging.EngineLog.Warning("[Browser] The page could not be opened: " + program + ": " + exception.Message);
            return false;
        }
    }
}
