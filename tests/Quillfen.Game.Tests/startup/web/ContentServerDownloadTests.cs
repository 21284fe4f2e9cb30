/*
 * Fetches a bundle of 300,000 bytes over HTTP and checks what reaches the caller, the disk and the
 * server's request log. xUnit makes a new instance for each test, so InitializeAsync gives each
 * one its own server with the bundle on it, and faults set on that server do not carry over. The
 * queue tests push a factory and pump the run until the process stops waiting. Tests that call
 * Send themselves bypass the queue, and with it the retries and the stall check. Faults have to be
 * set before the request they should hit is sent.
 */
using Quillfen.Engine.Networking;
using Quillfen.Startup.Web;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Web;

/// <summary>Real downloads through the queue from the content server on the loopback, well and in each way it can go wrong.</summary>
public sealed class ContentServerDownloadTests : IAsyncLifetime
{
    private const string BundlePath = "Windows/1.0/levels.bundle";

    /// <summary>
    /// Whole seconds in UTC, because the Last-Modified header carries no fractions and is given in
    /// GMT.
    /// </summary>
    private static readonly DateTime s_modified = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    private readonly WebRequestRun _run = new(maxSimultaneous: 2, maxErrorCount: 1, errorTimeoutSeconds: 1);
    /// <summary>
    /// The cast wraps at 256, so index 37 gives 259 - 256 = 3. The length exceeds the 50,000 and
    /// 100,000 bytes at which the stall and the drop set in, so both strike mid-file.
    /// </summary>
    private readonly byte[] _bundle = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();
    private ContentServerFixture _server = null!;

    private string Target => Path.Combine(_run.Host.World.Paths.TemporaryCachePath, "bundles", "levels.bundle");

    public async Task InitializeAsync()
    {
        _server = await ContentServerFixture.StartAsync();
        _server.AddFile(BundlePath, _bundle, s_modified);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _run.Dispose();
    }

    [Fact]
    public void A_fresh_download_lands_whole_in_its_file_and_the_answer_carries_the_headers_read_by_the_game()
    {
        // No stall check: the host's clock runs ahead of real time, and a loaded machine must not turn this into a timeout.
        var queue = _run.System.CreateQueue(retryCount: 3, requestTimeout: 0);
        string? length = null;
        // The queue takes a factory and not a request, because each attempt needs a new request.
        var process = queue.PushWebRequest(() => _run.Http.GetFile(_server.UrlOf(BundlePath), Target), _bundle.Length);
        process.DoWhenCompleted(() => length = process.Request!.GetResponseHeader("content-length"));

        _run.RunUntil(() => !process.KeepWaiting);

        Assert.Null(process.Error);
        Assert.Equal(_bundle, File.ReadAllBytes(Target));
        Assert.Equal("300000", length);
        Assert.Equal(1f, process.Progress);
        // The bytes are gathered under the target's name plus ".download", and that file must be
        // gone once the target is in place.
        Assert.False(File.Exists(Target + ".download"));
        Assert.Contains(("GET", "/" + BundlePath, 200), _server.Requests.Select(r => (r.Method, r.Path, r.StatusCode)));
    }

    [Fact]
    public void A_head_request_gives_the_file_time_as_last_modified_and_no_body()
    {
        var request = _run.Http.Head(_server.UrlOf(BundlePath));
        var operation = request.Send();

        _run.RunUntil(() => operation.IsDone);

        Assert.Equal(WebRequestResult.Success, request.Result);
        // Without AdjustToUniversal the parse would turn the GMT time into local time, and the
        // comparison would fail on a machine outside UTC.
        Assert.Equal(s_modified, DateTime.Parse(request.GetResponseHeader("Last-Modified")!, null, System.Globalization.DateTimeStyles.AdjustToUniversal));
        Assert.Equal(0UL, request.DownloadedBytes);
        Assert.Equal(200, request.ResponseCode);
    }

    [Fact]
    public void A_connection_dropped_mid_download_fails_the_request_and_leaves_the_old_file_as_it_was()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllText(Target, "the good old copy");
        // A third of the bundle arrives before the cut, so there are partial bytes that must not
        // reach the old file.
        _server.Faults.DropAfterBytes = 100_000;
        // The retry count covers all sends, the first included, so 1 makes the first failure
        // final.
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 0);
        var process = queue.PushWebRequest(() => _run.Http.GetFile(_server.UrlOf(BundlePath), Target), _bundle.Length);

        _run.RunUntil(() => !process.KeepWaiting);

        var error = Assert.IsType<IOException>(process.Error);
        Assert.StartsWith("Web request error for " + _server.UrlOf(BundlePath) + ": ", error.Message);
        Assert.Equal("the good old copy", File.ReadAllText(Target));
        Assert.False(File.Exists(Target + ".download"));
    }

    [Fact]
    public void A_server_that_stalls_is_given_up_on_as_a_timeout()
    {
        _server.Faults.StallAfterBytes = 50_000;
        // A request timeout of 2 switches on the stall check that 0 leaves off in the other tests.
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 2);
        var process = queue.PushWebRequest(() => _run.Http.GetFile(_server.UrlOf(BundlePath), Target), _bundle.Length);

        _run.RunUntil(() => !process.KeepWaiting);

        // A stall ends in another exception type than a dropped connection, which gives an
        // IOException, so callers can tell the two apart.
        var error = Assert.IsType<OperationCanceledException>(process.Error);
        Assert.Equal("Request timeout", error.Message);
        Assert.False(File.Exists(Target));

        // The partial file goes once the transfer thread has seen the abort.
        _run.RunUntil(() => !File.Exists(Target + ".download"), TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void With_no_server_at_all_the_request_fails_as_a_connection_error_after_its_retries()
    {
        var url = ContentServerFixture.UnusedAddress() + "/" + BundlePath;
        var queue = _run.System.CreateQueue(retryCount: 2, requestTimeout: 0);
        var sends = 0;
        var process = queue.PushWebRequest(() =>
        {
            // The factory runs once per attempt, so counting its calls counts the sends.
            sends++;
            return _run.Http.GetFile(url, Target);
        });

        _run.RunUntil(() => !process.KeepWaiting);

        // A retry count of 2 means two sends in all, not one send and two retries.
        Assert.Equal(2, sends);
        Assert.StartsWith("Web request error for " + url + ": ", process.Error!.Message);
        // No answer ever came, so the response code stays at 0.
        Assert.EndsWith(", response is 0", process.Error.Message);
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void A_corrupt_file_arrives_at_its_true_length_with_other_bytes_and_a_missing_one_is_a_404()
    {
        _server.Faults.Corrupt = true;
        var memory = _run.Http.Get(_server.UrlOf(BundlePath));
        var missing = _run.Http.Get(_server.UrlOf("Windows/1.0/nothing.bundle"));
        var first = memory.Send();
        var second = missing.Send();

        _run.RunUntil(() => first.IsDone && second.IsDone);

        Assert.Equal(WebRequestResult.Success, memory.Result);
        Assert.Equal(_bundle.Length, memory.Data!.Length);
        // The corrupt file ends in Success at the right length, so neither the result nor a size
        // check reveals it; only comparing the content does.
        Assert.NotEqual(_bundle, memory.Data);
        Assert.Equal(WebRequestResult.ProtocolError, missing.Result);
        Assert.Equal(404, missing.ResponseCode);
    }

    [Fact]
    public async Task Names_that_climb_out_of_the_served_folder_find_nothing()
    {
        // The file lies beside the served folder and its path begins with that folder's path, as
        // /tmp/served-secret.txt does with /tmp/served, so a bare prefix comparison would count it
        // as inside.
        var outside = Path.Combine(Path.GetDirectoryName(_server.Root)!, Path.GetFileName(_server.Root) + "-secret.txt");
        File.WriteAllText(outside, "outside");
        try
        {
            using var client = new HttpClient();
            var name = Path.GetFileName(outside);

            // The client folds a plain "/../" away before sending, but leaves %2F as it is, so
            // only this form carries the climb to the server; the plain one asks for the name at
            // the root.
            var escaped = await client.GetAsync(_server.BaseAddress + "/Windows/..%2F..%2F" + name);
            var plain = await client.GetAsync(_server.BaseAddress + "/../" + name);

            Assert.Equal(System.Net.HttpStatusCode.NotFound, escaped.StatusCode);
            Assert.Equal(System.Net.HttpStatusCode.NotFound, plain.StatusCode);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_server_error_on_one_file_is_retried_after_the_back_off_and_the_batch_succeeds_once_the_server_recovers()
    {
        const string ManifestPath = "Windows/1.0/manifest";
        _server.AddFile(ManifestPath, "{}"u8.ToArray());
        // The fault is limited to the manifest, so the bundle can finish while its neighbour in
        // the queue keeps failing.
        _server.Faults.AppliesTo = path => path.EndsWith("/manifest", StringComparison.Ordinal);
        _server.Faults.StatusCode = 503;
        var queue = _run.System.CreateQueue(retryCount: 5, requestTimeout: 0);
        var manifest = queue.PushWebRequest(() => _run.Http.Get(_server.UrlOf(ManifestPath)));
        var bundle = queue.PushWebRequest(() => _run.Http.GetFile(_server.UrlOf(BundlePath), Target), _bundle.Length);
        byte[]? body = null;
        manifest.DoWhenCompleted(() => body = manifest.Request!.Data);

        // The fault stays until the first failure has been counted; if it were cleared earlier,
        // the manifest could succeed at once and no retry would be tested.
        _run.RunUntil(() => bundle.IsCompleted && queue.RetryTimer.RetryCount == 1);
        _server.Faults.Clear();
        _run.RunUntil(() => !manifest.KeepWaiting);

        Assert.True(manifest.IsCompleted);
        Assert.Equal("{}"u8.ToArray(), body);
        // The back-off runs on real time: a slow machine may send one more retry before the fault is cleared.
        var statuses = _server.Requests.Where(r => r.Path == "/" + ManifestPath).Select(r => r.StatusCode).ToList();
        Assert.Equal(200, statuses[^1]);
        // Accepts 503, 200 as well as 503, 503, 200, but not a lone 200; the codes are printed
        // when the check fails.
        Assert.True(statuses.Count >= 2 && statuses.Take(statuses.Count - 1).All(code => code == 503), string.Join(", ", statuses));
        Assert.Equal(_bundle, File.ReadAllBytes(Target));
    }
}
