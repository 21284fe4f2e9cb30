/*
 * Serves HTTP on a loopback port from a background loop, so client code can be tested against real
 * requests without a real backend. The constructor picks the port, starts listening and only then
 * starts the loop, which takes one request at a time, records it, asks the test's delegate for the
 * answer and writes it back. The delegate therefore runs on a pool thread, not on the test's.
 * Dispose stops the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillfen.Game.Tests.Services.Social;

/// <summary>A tiny HTTP server on a free loopback port that answers each request as the test says and records what it was sent.</summary>
public sealed class LoopbackAnswerer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<string, string, string, (int Status, string Body)> _answer;
    private readonly Task _loop;

    /// <param name="answer">(method, path with query, body) → the status and the JSON body.</param>
    public LoopbackAnswerer(Func<string, string, string, (int Status, string Body)> answer)
    {
        _answer = answer;
        // A listener prefix needs a definite port, so a socket opened on port 0 lets the system
        // choose a free one. It must be stopped before the HTTP listener takes over the same port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = "http://127.0.0.1:" + port;
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _loop = Task.Run(LoopAsync);
    }

    public string BaseUrl { get; }

    /// <summary>"METHOD /path?query body" of each request, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try
        {
            // Stopping the listener makes the pending GetContextAsync fail, and the loop returns.
            // An exception that ended the loop earlier, such as one from the delegate, surfaces
            // here and is dropped.
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task LoopAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync().ConfigureAwait(false);
            var path = context.Request.Url!.PathAndQuery;
            // Recorded before the answer is sent, so a client that has its answer can rely on the
            // entry being there.
            Requests.Enqueue(context.Request.HttpMethod + " " + path + (body.Length > 0 ? " " + body : string.Empty));
            var (status, answer) = _answer(context.Request.HttpMethod, path, body);
            var bytes = Encoding.UTF8.GetBytes(answer);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            // Counted in bytes, as a non-ASCII character takes more than one in UTF-8.
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
    }
}
