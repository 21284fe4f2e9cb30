/*
 * Drives a web request queue frame by frame with fake requests that the test answers itself, and
 * checks when requests are sent, retried, refused, timed out, cancelled and disposed. A test sets
 * the limits on the request system, creates a queue, pushes creators of fakes, then alternates
 * between stepping the host and answering the last fake of an address. A fake comes into being
 * only when its creator is called for a send, so the number of fakes of an address is the number
 * of sends. Answers take effect inside the call to Succeed or Fail, but a new send needs a step.
 */
using Quillfen.Platforms.Device;
using Quillfen.Startup.Web;

namespace Quillfen.Game.Tests.Startup.Web;

public sealed class WebRequestQueueTests : IDisposable
{
    /// <summary>
    /// The addresses must differ, because FakesOf and LastOf find a request by its address alone.
    /// </summary>
    private const string A = "http://content.test/a";
    private const string B = "http://content.test/b";
    private const string C = "http://content.test/c";

    /// <summary>
    /// Used with its defaults: two requests at once, two errors before a back-off, 5 seconds for
    /// the first wait, doubled after that. Tests that need other limits build a run of their own.
    /// xUnit creates the class anew for each test, so nothing carries over.
    /// </summary>
    private readonly WebRequestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Due_retries_wait_the_time_out_doubling_each_time_on_real_time_and_a_success_brings_the_wait_back()
    {
        // With one slot and one error allowed, a single failure is enough to start a back-off.
        var run = new WebRequestRun(maxSimultaneous: 1, maxErrorCount: 1, errorTimeoutSeconds: 5);
        using var _ = run;
        // Stops game time, while run.Now reads real time. The waits below could not end if the
        // retry timer counted game time.
        run.Host.World.Time.TimeScale = 0f;
        var queue = run.System.CreateQueue(retryCount: 10, requestTimeout: 0);
        var process = queue.PushWebRequest(run.Fake(A));
        var waits = new List<double>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // Round 0 waits for the first send, fails it and times the second; rounds 1 and 2 do
            // the same for the next pair. Three rounds leave four sends, the last one still
            // unanswered.
            run.RunUntil(() => run.FakesOf(A).Count == attempt + 1);
            var failedAt = run.Now;
            run.LastOf(A).Fail();
            run.RunUntil(() => run.FakesOf(A).Count == attempt + 2);
            // Rounding to a tenth of a second swallows the frame or so between the end of a wait
            // and the send.
            waits.Add(Math.Round(run.Now - failedAt, 1));
        }

        // Without this success the next failure would be the fourth in a row and wait 5 * 2 * 2 *
        // 2 = 40 seconds. After it the count starts again at 1 and the wait at 5.
        run.LastOf(A).Succeed();
        var second = queue.PushWebRequest(run.Fake(B));
        run.RunUntil(() => run.FakesOf(B).Count == 1);
        run.LastOf(B).Fail();

        Assert.Equal(new[] { 5.0, 10.0, 20.0 }, waits);
        Assert.True(process.IsCompleted);
        Assert.Equal(1, queue.RetryTimer.RetryCount);
        // No frame is stepped after the failure, so the whole wait is still left.
        Assert.Equal(5.0, queue.RetryTimer.RemainingSeconds, 3);
        run.Host.AssertLogged(Engine.Logging.LogType.Info, "Retry #3. Waiting 20 seconds before next retry.");
        Assert.False(second.IsCompleted);
    }

    [Fact]
    public void A_batch_is_sent_as_often_as_the_retry_count_then_fails_with_its_own_errors_and_what_waits_is_cancelled()
    {
        // The retry count is the total number of sends, the first included: 3 means three rounds,
        // not one and three more.
        var queue = _run.System.CreateQueue(retryCount: 3, requestTimeout: 0);
        var first = queue.PushWebRequest(_run.Fake(A));
        var second = queue.PushWebRequest(_run.Fake(B));
        WebRequestQueue.Process? late = null;
        for (var round = 1; round <= 3; round++)
        {
            // Both must be running before either fails, so that the two failures fill the error
            // limit of 2 together and count as one round.
            _run.RunUntil(() => _run.FakesOf(A).Count == round && _run.FakesOf(B).Count == round && queue.ActiveProcesses.Count == 2);
            if (round == 3)
            {
                // Pushed while both slots are taken in the last round, so it is still waiting when
                // the queue gives up.
                late = queue.PushWebRequest(_run.Fake(C));
            }

            _run.LastOf(A).Fail(503);
            _run.LastOf(B).Fail(404);
        }

        Assert.Contains("response is 503", first.Error!.Message);
        Assert.Contains("response is 404", second.Error!.Message);
        Assert.Equal("Cancelled due to too many errors", Assert.IsType<OperationCanceledException>(late!.Error).Message);
        // No fake of C means that its creator was never called: it was cancelled before any send.
        Assert.Empty(_run.FakesOf(C));
        Assert.Empty(queue.WaitingProcesses);
        Assert.Empty(queue.FailedProcesses);
        Assert.Equal(3, queue.RetryTimer.RetryCount);
        _run.Host.AssertError("Cancelling web requests due to too many errors. Failed: " + A + ", " + B);
    }

    /// <summary>
    /// Retry counts 0 and 1 behave alike: one send, then failure for good. With 3 the queue makes
    /// two retries itself and the caller the remaining three, yet the waits go on doubling from 20
    /// to 40 across that change.
    /// </summary>
    [Theory]
    // retry count of the queue, the waits of the queue's own retries and of a caller's that follow them
    [InlineData(0, new[] { 5.0, 10.0, 20.0, 40.0 })]
    [InlineData(1, new[] { 5.0, 10.0, 20.0, 40.0 })]
    [InlineData(3, new[] { 5.0, 10.0, 20.0, 40.0, 80.0 })]
    public void A_caller_that_retries_what_failed_for_good_waits_longer_each_time_and_each_line_names_the_address(int retryCount, double[] expectedWaits)
    {
        var run = new WebRequestRun(maxSimultaneous: 1, maxErrorCount: 1, errorTimeoutSeconds: 5);
        using var _ = run;
        var queue = run.System.CreateQueue(retryCount, requestTimeout: 0);
        var process = queue.PushWebRequest(run.Fake(A));

        // As a bundle does while it is needed: every failure for good is retried a frame later, without end.
        var failuresForGood = 0;
        // Registered once, before the first send, and expected to run again at every later failure
        // for good, so a retry must keep the handlers.
        process.DoWhenErrorOccured(_ => failuresForGood++);
        var sends = new List<double>();
        for (var attempt = 0; attempt <= expectedWaits.Length; attempt++)
        {
            // Fakes answer on this thread, so minutes of the clock pass in a few thousand frames without waiting.
            for (var frame = 0; run.FakesOf(A).Count < attempt + 1; frame++)
            {
                // The limit allows at least 10,000 * 0.05 = 500 seconds of clock, well past the
                // longest wait of 80, so it is reached only when a send really fails to come.
                Assert.True(frame < 10_000, $"Send {attempt + 1} did not come.");
                run.Host.Clock.Advance(0.05);
                run.Step();
            }

            sends.Add(run.Now);
            var failuresBefore = failuresForGood;
            run.LastOf(A).Fail(404);
            // The handler runs inside Fail, so a changed count shows at once that this failure was
            // for good. Otherwise the queue still has sends left and retries by itself; a caller's
            // Retry would then be out of place.
            if (failuresForGood > failuresBefore)
            {
                run.Step();
                process.Retry();
            }
        }

        // Pairs each send with the one after it, so five sends give four waits.
        var waits = sends.Zip(sends.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(expectedWaits.Length, waits.Length);
        for (var i = 0; i < waits.Length; i++)
        {
            // A send goes in the first frame after the wait, and a caller's retry a frame after its failure.
            Assert.InRange(waits[i], expectedWaits[i], expectedWaits[i] + 0.2);
        }

        // There is one send more than there are waits, and the first Max(1, retryCount) - 1
        // failures are kept by the queue. For 3 and five waits that is 6 sends - 2 = 4 failures
        // for good; for 0 or 1 and four waits it is 5 - 0 = 5.
        Assert.Equal(expectedWaits.Length - Math.Max(1, retryCount) + 2, failuresForGood);
        for (var retry = 1; retry <= expectedWaits.Length; retry++)
        {
            run.Host.AssertLogged(Engine.Logging.LogType.Info, $"Retry #{retry}. Waiting {expectedWaits[retry - 1]} seconds before next retry. Failed: {A}");
        }
    }

    [Fact]
    public void A_stalled_request_its_back_off_and_the_cancelling_of_what_waits_each_log_a_line_naming_the_address()
    {
        var run = new WebRequestRun(maxSimultaneous: 1, maxErrorCount: 1, errorTimeoutSeconds: 5);
        using var _ = run;
        // One send in all and a timeout of 2 seconds: A holds the only slot without receiving a
        // byte, so its timeout is final and also cancels B, which never left the queue.
        var queue = run.System.CreateQueue(retryCount: 1, requestTimeout: 2);
        var stalled = queue.PushWebRequest(run.Fake(A));
        var waiting = queue.PushWebRequest(run.Fake(B));

        run.RunUntil(() => stalled.Error is not null);

        Assert.Equal("Request timeout", stalled.Error!.Message);
        Assert.Equal("Cancelled due to too many errors", waiting.Error!.Message);
        var timeout = run.Host.AssertError("Request timeout");
        Assert.Contains(A, timeout.Message);
        // The back-off starts even though no send is left for A, so later requests of this queue
        // have to wait as well.
        run.Host.AssertLogged(Engine.Logging.LogType.Info, "Retry #1. Waiting 5 seconds before next retry. Failed: " + A);
        run.Host.AssertError("Cancelling web requests due to too many errors. Failed: " + A);
    }

    [Fact]
    public void Requests_go_out_in_order_one_a_frame_up_to_the_limit_and_the_next_when_one_ends()
    {
        var queue = _run.System.CreateQueue(retryCount: 3, requestTimeout: 0);
        queue.PushWebRequest(_run.Fake(A));
        queue.PushWebRequest(_run.Fake(B));
        queue.PushWebRequest(_run.Fake(C));

        // Two slots are free, yet one frame sends only A.
        _run.Step();
        var afterOne = _run.Fakes.Select(r => r.Url).ToArray();
        _run.Step();
        var afterTwo = _run.Fakes.Select(r => r.Url).ToArray();
        // Three further frames with both slots taken show that C is held back by the limit and not
        // just by the pace of one a frame.
        _run.Step(3);
        var whileFull = _run.Fakes.Count;
        _run.LastOf(A).Succeed();
        _run.Step();

        Assert.Equal(new[] { A }, afterOne);
        Assert.Equal(new[] { A, B }, afterTwo);
        Assert.Equal(2, whileFull);
        Assert.Equal(new[] { A, B, C }, _run.Fakes.Select(r => r.Url));
    }

    /// <summary>
    /// The reserve is 100 MB. With 101 MB free, 1 MB or 1,048,576 bytes remain: one byte less is
    /// sent, exactly that much is refused. With 5,000 MB free, 4,900 remain: one download of 3,072
    /// MB fits, but two need 6,144. A length of -1 is unknown and counts for nothing, and with null
    /// as the free space the check lets the download pass.
    /// </summary>
    [Theory]
    // free MB, length of the new download, lengths of the active ones, sent
    [InlineData(null, 5_000_000_000L, new long[0], true)]
    [InlineData(0L, -1L, new long[0], true)]
    [InlineData(101L, 1_048_575L, new long[0], true)]
    [InlineData(101L, 1_048_576L, new long[0], false)]
    [InlineData(5_000L, 3_221_225_472L, new long[0], true)]
    [InlineData(5_000L, 3_221_225_472L, new[] { 3_221_225_472L }, false)]
    [InlineData(5_000L, 3_221_225_472L, new[] { -1L }, true)]
    public void The_disk_check_leaves_the_reserve_free_after_every_download_of_known_length(long? freeMegabytes, long length, long[] active, bool sent)
    {
        // Keeps the disk check from refusing the active downloads, which only set the scene.
        _run.Device.FreeDiskSpaceMegabytes = long.MaxValue;
        var queue = _run.System.CreateQueue(retryCount: 3, requestTimeout: 0);
        // Leaves one slot beyond the active downloads, so a request that is not sent was stopped
        // by the disk check and not by the limit.
        _run.System.MaxSimultaneousDownloads = active.Length + 1;
        foreach (var activeLength in active)
        {
            queue.PushWebRequest(_run.Fake(B), activeLength);
            // Only one request goes out a frame, so each active download gets a frame of its own.
            _run.Step();
        }

        _run.Device.FreeDiskSpaceMegabytes = freeMegabytes;
        var process = queue.PushWebRequest(_run.Fake(A), length);
        _run.Step();

        Assert.Equal(sent, _run.FakesOf(A).Count == 1);
        if (!sent)
        {
            Assert.Equal("Can't send web request: not enough disk space.", Assert.IsType<NotEnoughDiskSpaceException>(process.Error).Message);
            _run.Host.AssertError("Can't send web request: not enough disk space.");
        }
    }

    [Fact]
    public void Without_network_every_waiting_request_fails_and_the_running_ones_go_on()
    {
        var queue = _run.System.CreateQueue(retryCount: 3, requestTimeout: 0);
        var running = queue.PushWebRequest(_run.Fake(A));
        // A must be sent before the network goes, or it would fail with the waiting ones.
        _run.Step();
        _run.Device.Reachability = InternetReachability.NotReachable;
        var waiting = new[] { queue.PushWebRequest(_run.Fake(B)), queue.PushWebRequest(_run.Fake(C)) };

        // One frame fails both B and C; the pace of one a frame holds for sends, not for these
        // failures.
        _run.Step();
        _run.LastOf(A).Succeed();

        Assert.All(waiting, p => Assert.Equal("Can't send web request: no internet connection.", Assert.IsType<NoInternetConnectionException>(p.Error).Message));
        Assert.True(running.IsCompleted);
        Assert.Single(_run.Fakes);
    }

    [Theory]
    // time scale, real seconds from the send to the abort
    [InlineData(1f, 2.0)]
    [InlineData(0.5f, 4.0)]
    public void A_request_without_a_byte_is_aborted_in_the_first_frame_a_whole_interval_of_game_time_after_it_was_sent(float timeScale, double realSeconds)
    {
        // The timeout of 2 seconds is game time: at half speed it takes 2 / 0.5 = 4 real seconds.
        _run.Host.World.Time.TimeScale = timeScale;
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 2);
        var process = queue.PushWebRequest(_run.Fake(A));
        _run.Step();
        var sentAt = _run.Now;

        _run.RunUntil(() => _run.LastOf(A).IsAborted);

        // Game time adds up frame steps of single precision, a hair apart from the clock.
        Assert.InRange(_run.Now - sentAt, realSeconds - 0.001, realSeconds + 1.5 / 60);
        Assert.Equal("Request timeout", Assert.IsType<OperationCanceledException>(process.Error).Message);
        Assert.True(_run.LastOf(A).IsDisposed);
        // The download time is game time too, so it is 2 in both cases, even where 4 real seconds
        // have passed.
        Assert.Equal(2.0, process.DownloadTime, 1);
    }

    [Fact]
    public void While_game_time_stands_still_a_request_is_never_taken_for_stalled()
    {
        _run.Host.World.Time.TimeScale = 0f;
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 2);
        var process = queue.PushWebRequest(_run.Fake(A));

        // At 60 frames a second this is 10 seconds, five times the timeout.
        _run.Step(600);

        Assert.False(_run.LastOf(A).IsAborted);
        Assert.Null(process.Error);
    }

    [Fact]
    public void A_download_that_stops_moving_is_aborted_between_one_and_two_intervals_after_its_last_progress()
    {
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 2);
        queue.PushWebRequest(_run.Fake(A), 1000);
        _run.Step();
        var request = _run.LastOf(A);
        double lastProgress = 0;
        // One byte arrives in each of the first 150 frames, then nothing more. The other 300
        // frames are 5 seconds at 60 a second, enough for the longest delay allowed below, 4
        // seconds.
        for (var i = 1; i <= 450 && !request.IsAborted; i++)
        {
            if (i <= 150)
            {
                request.DownloadedBytes = (ulong)i;
                lastProgress = _run.Now;
            }

            _run.Step();
        }

        // The loop also ends when its frames run out, so the abort needs its own check before the
        // time is judged.
        Assert.True(request.IsAborted);
        Assert.InRange(_run.Now - lastProgress, 2.0, 4.0 + 1.5 / 60);
    }

    [Fact]
    public void Disposing_the_queue_fails_what_waits_what_failed_and_what_runs_instead_of_leaving_them_waiting()
    {
        // One slot and two errors allowed: a single failure of A stays among the failed ones
        // without starting a back-off, B takes the slot it frees, and C waits. That gives one
        // process in each state.
        var run = new WebRequestRun(maxSimultaneous: 1, maxErrorCount: 2);
        using var _ = run;
        var queue = run.System.CreateQueue(retryCount: 3, requestTimeout: 0);
        var failed = queue.PushWebRequest(run.Fake(A));
        var running = queue.PushWebRequest(run.Fake(B));
        var waiting = queue.PushWebRequest(run.Fake(C));
        run.Step();
        run.LastOf(A).Fail();
        run.Step();
        Assert.Equal(new[] { failed }, queue.FailedProcesses);
        Assert.Equal(new[] { running }, queue.ActiveProcesses);

        queue.Dispose();
        // A second call must not throw or change any outcome; it only logs the error checked at
        // the end.
        queue.Dispose();
        // Pushing to a disposed queue still returns a process, one that has already failed, so a
        // caller does not wait forever.
        var afterwards = queue.PushWebRequest(run.Fake(A));

        // A keeps the error of its own answer, while those that had none get the error of the
        // disposal.
        Assert.Contains("response is 500", failed.Error!.Message);
        Assert.Equal("WebRequestQueue has been disposed.", running.Error!.Message);
        Assert.True(run.LastOf(B).IsAborted && run.LastOf(B).IsDisposed);
        Assert.Equal("WebRequestQueue has been disposed.", waiting.Error!.Message);
        Assert.Equal("WebRequestQueue has been disposed.", afterwards.Error!.Message);
        Assert.DoesNotContain(queue, run.System.Queues);
        run.Host.AssertError("WebRequestQueue has been already disposed.");
    }

    [Fact]
    public void An_error_handler_of_a_request_that_fails_for_good_sees_its_error_and_no_request_left()
    {
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 0);
        var process = queue.PushWebRequest(_run.Fake(A));
        (Exception? Error, bool HasRequest)? seen = null;
        // Records the state while the handler runs. Reading it after the failure would not show
        // whether the error was set and the request dropped before the handlers were called.
        process.DoWhenErrorOccured(_ => seen = (process.Error, process.Request is not null));
        _run.Step();

        _run.LastOf(A).Fail();

        Assert.NotNull(seen!.Value.Error);
        Assert.False(seen.Value.HasRequest);
        Assert.True(_run.LastOf(A).IsDisposed);
    }

    [Fact]
    public void A_completion_handler_reads_the_answer_before_the_request_goes_and_a_proxy_handler_can_refuse_it()
    {
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 0);
        var plain = queue.PushWebRequest(_run.Fake(A));
        string? header = null;
        // The request is readable only while the completion handlers run; afterwards it is null,
        // so whatever is needed from the answer must be read here.
        plain.DoWhenCompleted(() => header = plain.Request!.GetResponseHeader("Last-Modified"));
        // The proxy puts its request into the queue itself, so nothing is pushed for B. The
        // function sees the successful answer and refuses it by returning an exception, which
        // becomes the proxy's error.
        var refused = new WebRequestProcessProxy(queue, _run.Fake(B), r => new InvalidDataException("bad " + r.Url), 10);
        // Two frames, as A and B go out one a frame.
        _run.Step(2);
        _run.LastOf(A).SetHeader("Last-Modified", "Sat, 14 Mar 2026 09:26:53 GMT");

        _run.LastOf(A).Succeed();
        _run.LastOf(B).Succeed();

        Assert.Equal("Sat, 14 Mar 2026 09:26:53 GMT", header);
        Assert.Null(plain.Request);
        Assert.Equal("bad " + B, Assert.IsType<InvalidDataException>(refused.Error).Message);
    }

    [Fact]
    public void A_cancelled_request_is_aborted_ends_its_waiters_and_is_never_sent_again_nor_starts_a_back_off()
    {
        // Three sends are allowed and one is used, so a cancelled request taken for an ordinary
        // failure would come back.
        var queue = _run.System.CreateQueue(retryCount: 3, requestTimeout: 0);
        var process = queue.PushWebRequest(_run.Fake(A));
        _run.Step();

        process.Cancel();
        _run.Step(10);

        Assert.True(_run.LastOf(A).IsAborted);
        Assert.Equal("Process cancelled", Assert.IsType<OperationCanceledException>(process.Error).Message);
        Assert.Single(_run.Fakes);
        Assert.False(queue.RetryTimer.HasTimeout);
        // The process must leave all three lists; if it stayed among the active ones it would go
        // on holding a slot.
        Assert.Empty(queue.ActiveProcesses.Concat(queue.WaitingProcesses).Concat(queue.FailedProcesses));
    }

    [Fact]
    public void Progress_and_length_come_from_the_answer_when_none_was_given_even_beyond_two_gibibytes()
    {
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 0);
        var process = queue.PushWebRequest(_run.Fake(A));
        _run.Step();
        var before = process.ContentLength;
        // Twice the bytes downloaded, 6 GiB against 3, hence a progress of 0.5. Both exceed the
        // largest 32-bit integer, 2,147,483,647, so a narrower type on the way would spoil the
        // result. The length before the answer is -1, unknown.
        _run.LastOf(A).SetHeader("content-length", "6442450944");
        _run.LastOf(A).DownloadedBytes = 3_221_225_472UL;

        Assert.Equal(-1, before);
        Assert.Equal(6_442_450_944L, process.ContentLength);
        Assert.Equal(0.5f, process.Progress);
    }

    [Fact]
    public void A_retried_process_goes_back_into_the_queue_and_sends_a_new_request()
    {
        var queue = _run.System.CreateQueue(retryCount: 1, requestTimeout: 0);
        var process = queue.PushWebRequest(_run.Fake(A));
        _run.Step();
        _run.LastOf(A).Fail();
        // Read before Retry, because the retried process gets a new identifier.
        var firstGuid = process.ProcessGuid;

        process.Retry();
        _run.RunUntil(() => _run.FakesOf(A).Count == 2);
        _run.LastOf(A).Succeed();

        Assert.True(process.IsCompleted);
        Assert.NotEqual(firstGuid, process.ProcessGuid);
        Assert.Null(process.PendingError);
    }
}
