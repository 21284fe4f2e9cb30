using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Quillfen.Tools.ContentServer;

namespace Quillfen.Testing;

/// <summary>
/// The game's content server for a test: started on 127.0.0.1 on a free port over a temporary folder (deleted on
/// dispose), with its fault switches and the log of what it was asked.
/// </summary>
/// <remarks>
/// Downloads finish on other threads and reach the world at the start of a frame, so a test steps its host with
/// <see cref="RunUntil"/>, which lets real time pass between frames, rather than with the host's own loop.
/// </remarks>
public sealed class ContentServerFixture : IDisposable, IAsyncDisposable
{
    private readonly bool _ownsFolder;
    private bool _isDisposed;

    private ContentServerFixture(ContentServer server, bool ownsFolder)
    {
        Server = server;
        _ownsFolder = ownsFolder;
    }

    public ContentServer Server { get; }

    /// <summary>The folder served; files go at "platform/version/file" below it.</summary>
    public string Root => Server.Root;

    /// <summary>Such as "http://127.0.0.1:50123", without a trailing "/".</summary>
    public string BaseAddress => Server.BaseAddress;

    public ContentServerFaults Faults => Server.Faults;

    public IReadOnlyCollection<ContentServerRequest> Requests => Server.Requests;

    /// <param name="root">A folder of built content to serve as it is; by default a new empty one the fixture deletes.</param>
    public static async Task<ContentServerFixture> StartAsync(string? root = null)
    {
        var ownsFolder = root is null;
        root ??= Directory.CreateTempSubdirectory("quillfen-content-").FullName;
        return new ContentServerFixture(await ContentServer.StartAsync(root).ConfigureAwait(false), ownsFolder);
    }

    public static ContentServerFixture Start(string? root = null) => StartAsync(root).GetAwaiter().GetResult();

    /// <summary>An address on the loopback where nothing listens: "no server at all".</summary>
    public static string UnusedAddress()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return "http://127.0.0.1:" + port;
    }

    /// <summary>
    /// Generous, as a loaded machine runs the game's millisecond frames an order of magnitude slower, and the game's
    /// time-outs and back-offs count on its clock, not on the wall's.
    /// </summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Steps the host a frame at a time, letting a little real time pass after each, until the condition holds; fails
    /// naming the condition when <paramref name="timeout"/> of real time passes first. Gives the frames run.
    /// </summary>
    public static int RunUntil(
        GameTestHost host,
        Func<bool> condition,
        TimeSpan? timeout = null,
        [CallerArgumentExpression(nameof(condition))] string? conditionText = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        var limit = DateTime.UtcNow + (timeout ?? DefaultTimeout);
        var frames = 0;
        while (!condition())
        {
            if (DateTime.UtcNow > limit)
            {
                // What the game logged last usually tells why it is still waiting.
                var recent = string.Join(Environment.NewLine, host.Logs.Where(l => l.Type >= Engine.Logging.LogType.Warning).TakeLast(8));
                throw new TimeoutException($"'{conditionText}' did not hold within {timeout ?? DefaultTimeout} of real time ({frames} frames, {host.Clock.Now:0.0} s on the game's clock). Last logged:{Environment.NewLine}{recent}");
            }

            host.Step();
            frames++;
            Thread.Sleep(1);
        }

        return frames;
    }

    /// <summary>The address of a file of the folder, by its path relative to it ("Windows/1.0/manifest").</summary>
    public string UrlOf(string relativePath) => Server.UrlOf(relativePath);

    /// <summary>Writes a file to serve, optionally with the time "Last-Modified" gives; returns its full path.</summary>
    public string AddFile(string relativePath, byte[] bytes, DateTime? lastModifiedUtc = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var path = Path.GetFullPath(Path.Combine(Root, relativePath));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        if (lastModifiedUtc is { } time)
        {
            File.SetLastWriteTimeUtc(path, time);
        }

        return path;
    }

    /// <summary>Stops the server while the fixture lives on: from then on requests find nobody.</summary>
    public Task StopAsync() => Server.StopAsync();

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        await Server.DisposeAsync().ConfigureAwait(false);
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
                // A file still held by a closing connection; the temporary folder is cleaned by the system.
            }
        }
    }
}
