/*
 * Sends real HTTP requests from an HttpClientWebRequestFactory to a LoopbackServer and checks how
 * bodies, error statuses, size limits, time outs and aborts end. The factory is built on the
 * fixture world's MainThread, so the test thread has to run that thread's pending work before a
 * request counts as done; Finish sends a request and does so in a loop. Echo answers with what it
 * received, so one string shows whether method, headers and body arrived. The time-out and abort
 * tests use handlers that wait on a CancellationTokenSource, which the test cancels at its end to
 * let them go.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Quillfen.Engine.Networking;

namespace Quillfen.Engine.Tests.Networking;

public sealed class HttpClientWebRequestBodyTests : IDisposable
{
    private readonly WorldFixture _fixture = new(expectExceptions: true);
    private readonly HttpClientWebRequestFactory _factory;

    public HttpClientWebRequestBodyTests()
    {
        // This has to be the MainThread that Finish pumps; with another one the operations would
        // wait for work that no test runs.
        _factory = new HttpClientWebRequestFactory(_fixture.World.MainThread);
    }

    public void Dispose()
    {
        _factory.Dispose();
        _fixture.Dispose();
    }

    // Echoes what it was sent: "method|content-type|header|body".
    private static async Task Echo(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync().ConfigureAwait(false);
        // string.Join writes a null as an empty field, so a request without X-Token still yields
        // four fields: "POST|application/json||{}".
        var answer = Encoding.UTF8.GetBytes(string.Join('|', context.Request.HttpMethod, context.Request.ContentType, context.Request.Headers["X-Token"], body));
        // The path picks the status: "/refuse" gives 409 and any other path 200, with the same
        // echoed body either way.
        context.Response.StatusCode = context.Request.Url!.AbsolutePath == "/refuse" ? 409 : 200;
        context.Response.ContentType = "text/plain";
        // The response is left open here; LoopbackServer closes it once this task has ended, which
        // completes the answer.
        await context.Response.OutputStream.WriteAsync(answer).ConfigureAwait(false);
    }

    [Theory]
    [InlineData("POST", "application/json", "{\"FileNames\":[\"saves.zip\"]}")]
    [InlineData("PUT", "application/octet-stream", "PK raw archive bytes")]
    [InlineData("POST", "application/json", "")]
    public void A_request_with_a_body_sends_its_method_body_content_type_and_headers(string method, string contentType, string body)
    {
        using var server = new LoopbackServer(Echo);
        var bytes = Encoding.UTF8.GetBytes(body);
        using var request = method == "POST"
            ? _factory.Post(server.BaseAddress + "/client/signIn", bytes, contentType)
            : _factory.Put(server.BaseAddress + "/files/upload/1", bytes, contentType);
        request.SetRequestHeader("X-Token", "signed.token");

        Finish(request);

        Assert.Equal(method, request.Method);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal($"{method}|{contentType}|signed.token|{body}", Encoding.UTF8.GetString(request.Data!));
    }

    [Fact]
    public void An_error_status_is_a_protocol_error_whose_code_and_body_can_be_read()
    {
        using var server = new LoopbackServer(Echo);
        using var request = _factory.Post(server.BaseAddress + "/refuse", Encoding.UTF8.GetBytes("{}"), "application/json");

        Finish(request);

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(409, request.ResponseCode);
        Assert.Equal("POST|application/json||{}", Encoding.UTF8.GetString(request.Data!));
    }

    [Fact]
    public void An_answer_past_the_requests_own_limit_is_refused()
    {
        using var server = new LoopbackServer(Echo);
        // The echo is longer than what was posted: "POST|application/octet-stream||" adds 31 bytes
        // to the 5000, so 5031 bytes meet a limit of 1000. The limit applies to the answer, not to
        // the body sent.
        using var request = _factory.Post(server.BaseAddress + "/echo", new byte[5000], "application/octet-stream", maxBytes: 1000);

        Finish(request);

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Contains("1000 bytes allowed", request.Error);
    }

    [Theory]
    // The server never answers; or it sends the headers and then stalls in the body.
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_past_its_time_out_ends_as_a_connection_error_saying_it_timed_out(bool stallInBody)
    {
        using var stop = new CancellationTokenSource();
        using var server = new LoopbackServer(async context =>
        {
            if (stallInBody)
            {
                // Promises 100 bytes but sends 10, so the client holds the headers and part of the
                // body and waits for the other 90. The flush pushes those ten bytes out before the
                // stall.
                context.Response.ContentLength64 = 100;
                await context.Response.OutputStream.WriteAsync(new byte[10], stop.Token).ConfigureAwait(false);
                await context.Response.OutputStream.FlushAsync(stop.Token).ConfigureAwait(false);
            }

            // Waits until the test cancels the token; LoopbackServer swallows the
            // OperationCanceledException that follows.
            await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
        });
        using var request = _factory.Post(server.BaseAddress + "/client/signIn", Encoding.UTF8.GetBytes("{}"), "application/json");
        // 300 ms is what the expected error text shows as "0.3 seconds", so the two must change
        // together.
        request.Timeout = TimeSpan.FromMilliseconds(300);
        var watch = Stopwatch.StartNew();

        Finish(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("The request timed out after 0.3 seconds.", request.Error);
        Assert.Null(request.Data);
        // The lower bound sits 50 ms under the time out to allow for timer precision, yet still
        // catches a request that fails at once. The upper bound leaves room for a slow machine and
        // stays well under the minute Finish allows.
        Assert.InRange(watch.Elapsed, TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(20));
        stop.Cancel();
    }

    [Fact]
    public void An_abort_before_the_time_out_stays_an_abort()
    {
        using var stop = new CancellationTokenSource();
        using var server = new LoopbackServer(context => Task.Delay(Timeout.Infinite, stop.Token));
        using var request = _factory.Get(server.BaseAddress + "/never");
        request.Timeout = TimeSpan.FromMilliseconds(200);
        var operation = request.Send();

        request.Abort();
        // Sleeps for twice the time out, so a timer that outlived the abort would have fired by
        // now. RunPending then lets any late hand-over land before the result is checked, which is
        // how an overwrite of Aborted would show.
        Thread.Sleep(400);
        _fixture.World.MainThread.RunPending();

        Assert.True(operation.IsDone);
        Assert.Equal(WebRequestResult.Aborted, request.Result);
        Assert.Equal("Request aborted", request.Error);
        stop.Cancel();
    }

    [Fact]
    public void A_time_out_is_positive_and_set_before_sending()
    {
        using var server = new LoopbackServer(Echo);
        using var request = _factory.Get(server.BaseAddress + "/echo");

        Assert.Throws<ArgumentOutOfRangeException>(() => request.Timeout = TimeSpan.Zero);
        // Sending is what closes the setter: the same property that refused zero for its range now
        // refuses a valid second for its timing.
        request.Send();
        Assert.Throws<InvalidOperationException>(() => request.Timeout = TimeSpan.FromSeconds(1));
    }

    private void Finish(IWebRequest request)
    {
        // Blocks the test thread, which also plays the main thread: it must keep calling
        // RunPending, since waiting on the operation alone would not run the hand-overs. The limit
        // turns a request that hangs into a failed assertion instead of a stuck run.
        var operation = request.Send();
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!operation.IsDone)
        {
            Assert.True(DateTime.UtcNow < limit, "The request did not end within a minute.");
            Thread.Sleep(1);
            _fixture.World.MainThread.RunPending();
        }
    }
}
