using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Quillfen.Tools.ContentServer;

/// <summary>
/// Serves the files of a folder laid out as the game asks for them (platform / application version / file), HEAD and
/// GET, with "Last-Modified" (the file's write time) and "content-length". Nothing outside the folder is reachable.
/// </summary>
public sealed class ContentServer : IAsyncDisposable
{
    private const int ChunkSize = 16 * 1024;

    private readonly WebApplication _app;
    private readonly string _root;
    private readonly ConcurrentQueue<ContentServerRequest> _requests = new();
    private readonly CancellationTokenSource _stopping = new();

    private ContentServer(WebApplication app, string root, string settingsPath)
    {
        _app = app;
        _root = root;
        SettingsPath = settingsPath;
    }

    /// <summary>The settings document remote-settings fetches are answered from; read at every fetch, so edits count at once.</summary>
    public string SettingsPath { get; }

    /// <summary>The folder served.</summary>
    public string Root => _root;

    /// <summary>The address the server listens on, such as "http://127.0.0.1:50123", without a trailing "/".</summary>
    public string BaseAddress { get; private set; } = string.Empty;

    public ContentServerFaults Faults { get; } = new();

    /// <summary>Every request answered so far, oldest first.</summary>
    public IReadOnlyCollection<ContentServerRequest> Requests => _requests;

    /// <summary>Starts serving <paramref name="root"/> on <paramref name="address"/> (the loopback by default) and <paramref name="port"/> (a free one for 0).</summary>
    /// <param name="settingsPath">The settings document; by default the one in the folder served.</param>
    public static async Task<ContentServer> StartAsync(string root, int port = 0, IPAddress? address = null, bool logToConsole = false, string? settingsPath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        var fullRoot = Path.GetFullPath(root);
        if (!Directory.Exists(fullRoot))
        {
            throw new DirectoryNotFoundException("The content folder does not exist: " + fullRoot);
        }

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = fullRoot });
        builder.WebHost.UseKestrel(options => options.Listen(address ?? IPAddress.Loopback, port));
        builder.Logging.ClearProviders();
        if (logToConsole)
        {
            builder.Logging.AddSimpleConsole();
        }

        var app = builder.Build();
        var server = new ContentServer(app, fullRoot, Path.GetFullPath(settingsPath ?? Path.Combine(fullRoot, RemoteSettingsDocument.FileName)));
        app.Run(server.HandleAsync);
        await app.StartAsync().ConfigureAwait(false);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseAddress = bound.TrimEnd('/');
        return server;
    }

    /// <summary>The address of a file of the folder, by its path relative to it ("Windows/1.0/manifest").</summary>
    public string UrlOf(string relativePath) => BaseAddress + "/" + relativePath.Replace('\\', '/').TrimStart('/');

    /// <summary>Stops listening; stalled answers are let go at once.</summary>
    public async Task StopAsync()
    {
        _stopping.Cancel();
        await _app.StopAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        if (!_stopping.IsCancellationRequested)
        {
            await StopAsync().ConfigureAwait(false);
        }

        await _app.DisposeAsync().ConfigureAwait(false);
        _stopping.Dispose();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        var path = request.Path.Value ?? "/";
        var isHead = HttpMethods.IsHead(request.Method);
        if (!isHead && !HttpMethods.IsGet(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            Record(request.Method, path, response.StatusCode);
            return;
        }

        var faulty = Faults.Matches(path);
        if (path == RemoteSettingsPath && !isHead)
        {
            await AnswerSettingsAsync(context, faulty).ConfigureAwait(false);
            return;
        }

        if (faulty && Faults.StatusCode is { } forced)
        {
            response.StatusCode = forced;
            Record(request.Method, path, forced);
            return;
        }

        if (Resolve(path) is not { } file)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            Record(request.Method, path, response.StatusCode);
            return;
        }

        var info = new FileInfo(file);
        var replaced = faulty ? Faults.Body : null;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = replaced is null ? "application/octet-stream" : "text/html";
        response.ContentLength = (faulty ? Faults.DeclaredLength : null) ?? replaced?.LongLength ?? info.Length;
        response.Headers.LastModified = info.LastWriteTimeUtc.ToString("R", CultureInfo.InvariantCulture);
        Record(request.Method, path, response.StatusCode);
        if (isHead)
        {
            return;
        }

        var body = replaced is not null ? (byte[])replaced.Clone() : await File.ReadAllBytesAsync(file, context.RequestAborted).ConfigureAwait(false);
        if (faulty && Faults.Corrupt && body.Length > 0)
        {
            var middle = body.Length / 2;
            for (var i = middle; i < Math.Min(body.Length, middle + 16); i++)
            {
                body[i] ^= 0x5A;
            }
        }

        var dropAt = faulty ? Faults.DropAfterBytes : null;
        var stallAt = faulty ? Faults.StallAfterBytes : null;
        var rate = faulty ? Faults.BytesPerSecond : null;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
        var token = linked.Token;
        try
        {
            await response.StartAsync(token).ConfigureAwait(false);
            long sent = 0;
            while (sent < body.Length)
            {
                var limit = Math.Min(dropAt ?? long.MaxValue, stallAt ?? long.MaxValue);
                if (sent >= limit)
                {
                    break;
                }

                // A slow answer trickles: no more than a second's worth of bytes at a time.
                var chunk = rate is { } paced ? Math.Clamp(paced, 1, ChunkSize) : ChunkSize;
                var count = (int)Math.Min(Math.Min(chunk, body.Length - sent), limit - sent);
                await response.Body.WriteAsync(body.AsMemory((int)sent, count), token).ConfigureAwait(false);
                await response.Body.FlushAsync(token).ConfigureAwait(false);
                sent += count;
                if (rate is { } bytesPerSecond)
                {
                    await Task.Delay(TimeSpan.FromSeconds(count / (double)bytesPerSecond), token).ConfigureAwait(false);
                }
            }

            if (sent < body.Length && dropAt is { } drop && sent >= drop)
            {
                context.Features.Get<IHttpResponseBodyFeature>()?.DisableBuffering();
                context.Abort();
                return;
            }

            if (sent < body.Length && stallAt is not null)
            {
                await Task.Delay(Timeout.Infinite, token).ConfigureAwait(false);
            }

            if (response.ContentLength > body.LongLength)
            {
                // A claimed length never reached: the rest just never comes, until the client gives up.
                await Task.Delay(Timeout.Infinite, token).ConfigureAwait(false);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or InvalidOperationException)
        {
            // The client went away, the server is stopping, or more was sent than the length claimed.
            context.Abort();
        }
    }

    private const string RemoteSettingsPath = "/remote-settings";

    private async Task AnswerSettingsAsync(HttpContext context, bool faulty)
    {
        var request = context.Request;
        var response = context.Response;
        if (faulty && Faults.StatusCode is { } forced)
        {
            response.StatusCode = forced;
            Record(request.Method, RemoteSettingsPath, forced);
            return;
        }

        if (faulty && Faults.Body is { } replaced)
        {
            response.StatusCode = StatusCodes.Status200OK;
            response.ContentType = "application/json";
            response.ContentLength = Faults.DeclaredLength;
            Record(request.Method, RemoteSettingsPath, response.StatusCode);
            await WriteClaimedAsync(context, replaced).ConfigureAwait(false);
            return;
        }

        var userId = request.Query["userId"].ToString();
        if (userId.Length == 0)
        {
            response.StatusCode = StatusCodes.Status400BadRequest;
        }
        else if (!File.Exists(SettingsPath))
        {
            response.StatusCode = StatusCodes.Status404NotFound;
        }
        else
        {
            string answer;
            try
            {
                answer = RemoteSettingsDocument.Answer(await File.ReadAllTextAsync(SettingsPath, context.RequestAborted).ConfigureAwait(false), userId);
            }
            catch (FormatException)
            {
                response.StatusCode = StatusCodes.Status500InternalServerError;
                Record(request.Method, RemoteSettingsPath, response.StatusCode);
                return;
            }

            response.StatusCode = StatusCodes.Status200OK;
            response.ContentType = "application/json";
            Record(request.Method, RemoteSettingsPath, response.StatusCode);
            await response.WriteAsync(answer, context.RequestAborted).ConfigureAwait(false);
            return;
        }

        Record(request.Method, RemoteSettingsPath, response.StatusCode);
    }

    // Past a body shorter than the length claimed the rest never comes, until the client gives up; a longer one breaks off.
    private async Task WriteClaimedAsync(HttpContext context, byte[] body)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
        try
        {
            await context.Response.Body.WriteAsync(body, linked.Token).ConfigureAwait(false);
            await context.Response.Body.FlushAsync(linked.Token).ConfigureAwait(false);
            if (context.Response.ContentLength > body.LongLength)
            {
                await Task.Delay(Timeout.Infinite, linked.Token).ConfigureAwait(false);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or InvalidOperationException or IOException)
        {
            // The client went away, as it should when the claim is too much for it, or more was sent than claimed.
            context.Abort();
        }
    }

    // A path of the folder, or null for anything that is not a file inside it.
    private string? Resolve(string requestPath)
    {
        var relative = Uri.UnescapeDataString(requestPath).TrimStart('/');
        if (relative.Length == 0 || relative.Split('/').Any(part => part is "" or "." or ".." || part.Contains('\\')))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(_root, relative));
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    private void Record(string method, string path, int statusCode) => _requests.Enqueue(new ContentServerRequest(method, path, statusCode));
}
