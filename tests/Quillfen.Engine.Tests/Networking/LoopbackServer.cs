/*
 * Gives tests a real HTTP endpoint inside their own process. The constructor finds a free port,
 * starts the listener and leaves AcceptAsync running in the background; that loop passes each
 * request to the handler in a task of its own, so a handler that stalls does not hold up the next
 * request. Disposing closes the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Quillfen.Engine.Tests.Networking;

/// <summary>An HTTP server on a free loopback port that answers each request through the test's handler, on its own threads.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        // HttpListener needs a port number in its prefix, so a TcpListener bound to port 0 first
        // lets the system pick one. The number can be read only after Start, and the probe must
        // let go of the port before the listener takes it.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
        }

        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    /// <summary>
    /// Has no slash at the end, so callers append paths that begin with one.
    /// </summary>
    public string BaseAddress => "http://127.0.0.1:" + Port;

    public void Dispose()
    {
        _listener.Close();
    }

    private async Task AcceptAsync()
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
                // Closing the listener makes the pending GetContextAsync throw; that is the normal
                // way out of the loop.
                return;
            }

            _ = Task.Run(async () =>
            {
                try
                {
                    await _handler(context).ConfigureAwait(false);
                    // Completes the answer for handlers that leave the response open. For one that
                    // has closed it already, a second Close does nothing.
                    context.Response.Close();
                }
                catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException)
                {
                    // The client went away or the server stopped.
                }
            });
        }
    }
}
