/*
 * Serves canned HTTP answers to the client tests through an HttpListener on 127.0.0.1. The
 * constructor starts a background accept loop, which hands each request to a task of its own; that
 * task records the request and then takes the oldest answer queued for its path. Tests fill the
 * queues and read the records from their own thread while those tasks run, so the shared
 * collections are concurrent ones. An answer has to be queued before the call that needs it.
 * Dispose cancels held requests and closes the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillfen.Game.Tests.Platforms.Backend;

/// <summary>
/// A stand-in of the service on a free loopback port that answers each route with what the test queued for it (a
/// status and a body, or never), and keeps what it was sent.
/// </summary>
internal sealed partial class CannedBackend : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, ConcurrentQueue<Canned>> _answers = new();
    private readonly CancellationTokenSource _stopping = new();

    public CannedBackend()
    {
        // HttpListener needs a concrete port in its prefix, so a TcpListener bound to port 0 has
        // the system pick a free one and gives it up again before the listener starts.
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
        }

        BaseAddress = "http://127.0.0.1:" + port;
        _listener.Prefixes.Add(BaseAddress + "/");
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string BaseAddress { get; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>The next call of <paramref name="path"/> gets <paramref name="body"/> with <paramref name="status"/>.</summary>
    public void Answer(string path, string body, int status = 200, string contentType = "application/json") =>
        _answers.GetOrAdd(path, _ => new()).Enqueue(new Canned(status, Encoding.UTF8.GetBytes(body), contentType, false));

    public void AnswerBytes(string path, byte[] body) =>
        _answers.GetOrAdd(path, _ => new()).Enqueue(new Canned(200, body, "application/octet-stream", false));

    /// <summary>The next call of <paramref name="path"/> is taken and never answered.</summary>
    public void NeverAnswer(string path) => _answers.GetOrAdd(path, _ => new()).Enqueue(new Canned(0, Array.Empty<byte>(), string.Empty, true));

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Close();
    }

    private async Task AcceptAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending wait throw, which is how the loop
                // normally ends.
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a request held by NeverAnswer does not keep later ones from being
            // accepted.
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body).ConfigureAwait(false);
            var path = context.Request.Url!.AbsolutePath;
            // Recorded before an answer is chosen, so held requests and those that end in 404 are
            // listed too, and a client that has its answer can already find its request here.
            Requests.Enqueue(new Received(context.Request.HttpMethod, path, context.Request.Headers["X-EntityToken"], body.ToArray()));
            // An answer serves one call: with a single answer queued for a path, the second call
            // to it gets the 404 below.
            if (!_answers.TryGetValue(path, out var queue) || !queue.TryDequeue(out var canned))
            {
                canned = new Canned(404, Encoding.UTF8.GetBytes("{\"Code\":1000,\"Message\":\"No canned answer for " + path + "\"}"), "application/json", false);
            }

            if (canned.Never)
            {
                // Ends by cancellation alone; the exception skips the response and is swallowed
                // below.
                await Task.Delay(Timeout.Infinite, _stopping.Token).ConfigureAwait(false);
            }

            context.Response.StatusCode = canned.Status;
            context.Response.ContentType = canned.ContentType;
            await context.Response.OutputStream.WriteAsync(canned.Body).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
        {
            // The client went away or the stand-in stopped.
        }
    }
}
