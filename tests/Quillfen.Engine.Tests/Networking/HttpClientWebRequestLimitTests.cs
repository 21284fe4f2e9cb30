/*
 * Checks that an answer larger than its limit is refused, both when kept in memory and when
 * written to a file, and that the refusal comes before the whole body is read. No network is used:
 * an AnswerHandler passed to the factory gets a body length and an optional declared length, and
 * its BytesRead tells how far the client went. The two lengths may disagree, which lets a test
 * declare gigabytes over a body of 300 bytes. Finish drives each request on the fixture world's
 * MainThread.
 */
using Quillfen.Engine.Networking;

namespace Quillfen.Engine.Tests.Networking;

public sealed class HttpClientWebRequestLimitTests : IDisposable
{
    private const string Url = "http://content.test/answer";
    /// <summary>
    /// Slack for the upper bounds on BytesRead: a client may notice the overrun after reading up to
    /// 65,536 bytes past the limit.
    /// </summary>
    private const int Chunk = 64 * 1024;

    private readonly WorldFixture _fixture = new(expectExceptions: true);
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-web-limit-");

    public void Dispose()
    {
        _fixture.Dispose();
        // The delete is recursive because the download test leaves its "manifest" file in the
        // folder.
        _folder.Delete(recursive: true);
    }

    [Theory]
    // body bytes, "content-length" (-1 for none)
    [InlineData(300L, 2_000_000_000L)]
    [InlineData(300L, long.MaxValue)]
    [InlineData(400_000_000L, -1L)]
    public void A_lying_or_endless_answer_kept_in_memory_is_refused_at_the_default_limit_and_never_read_whole(long body, long declared)
    {
        var handler = new AnswerHandler(body, declared < 0 ? null : declared);
        using var factory = new HttpClientWebRequestFactory(_fixture.World.MainThread, handler);
        using var request = factory.Get(Url);

        Finish(request);

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Contains("larger than the " + IWebRequestFactory.DefaultMaxMemoryBytes + " bytes allowed", request.Error);
        Assert.Null(request.Data);
        // With a declared length the bound is 0: the header alone must cause the refusal, before a
        // body byte is read. Without one the client has to count as it reads, and may stop up to
        // one Chunk past the default limit.
        Assert.InRange(handler.BytesRead, 0, declared < 0 ? IWebRequestFactory.DefaultMaxMemoryBytes + Chunk : 0);
    }

    [Theory]
    // body bytes, "content-length" (-1 for none), limit, taken
    [InlineData(1024L, 1024L, 1024L, true)]
    [InlineData(1024L, -1L, 1024L, true)]
    [InlineData(0L, -1L, 1024L, true)]
    [InlineData(0L, 0L, 0L, true)]
    [InlineData(200_000L, -1L, 200_000L, true)]
    [InlineData(1025L, 1025L, 1024L, false)]
    [InlineData(1025L, -1L, 1024L, false)]
    [InlineData(200_001L, -1L, 200_000L, false)]
    [InlineData(1L, -1L, 0L, false)]
    public void An_answer_in_memory_is_taken_whole_up_to_its_limit_and_refused_past_it(long body, long declared, long limit, bool taken)
    {
        // The rows sit on the boundary: 1024 bytes pass a limit of 1024 and 1025 do not, whether
        // or not the length is declared. A limit of 0 still takes an empty body, and 200,000 bytes
        // span more than three Chunks.
        using var factory = new HttpClientWebRequestFactory(_fixture.World.MainThread, new AnswerHandler(body, declared < 0 ? null : declared));
        using var request = factory.Get(Url, limit);

        Finish(request);

        if (taken)
        {
            Assert.Equal(WebRequestResult.Success, request.Result);
            // Recomputes the expected byte for each index, so a lost, repeated or swapped piece
            // shows up as well as a wrong length.
            Assert.Equal(Enumerable.Range(0, (int)body).Select(i => PatternStream.At(i)), request.Data!);
        }
        else
        {
            Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
            Assert.Contains("bytes allowed", request.Error);
            Assert.Null(request.Data);
        }
    }

    [Theory]
    // body bytes, "content-length" (-1 for none)
    [InlineData(300L, 2_000_000_000L)]
    [InlineData(5_000_000L, -1L)]
    public void A_file_download_past_its_limit_fails_and_leaves_the_old_file_and_no_partial_one(long body, long declared)
    {
        const long Limit = 100_000;
        var target = Path.Combine(_folder.FullName, "manifest");
        // This earlier copy must survive the failed download, which rules out writing straight
        // into the target.
        File.WriteAllText(target, "the good old copy");
        var handler = new AnswerHandler(body, declared < 0 ? null : declared);
        using var factory = new HttpClientWebRequestFactory(_fixture.World.MainThread, handler);
        using var request = factory.GetFile(Url, target, Limit);

        Finish(request);
        var limit = DateTime.UtcNow.AddSeconds(10);
        // The partial file may still be there for a moment after the operation is done, so its
        // removal gets up to ten seconds. If it stays, the assertion below fails.
        while (File.Exists(target + ".download") && DateTime.UtcNow < limit)
        {
            Thread.Sleep(1);
        }

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Contains("larger than the 100000 bytes allowed", request.Error);
        Assert.Equal("the good old copy", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".download"));
        // Of 5,000,000 undeclared bytes at most 165,536 may be read.
        Assert.InRange(handler.BytesRead, 0, Limit + Chunk);
    }

    // Runs the world's hand-overs until the request is done, as frames would.
    private void Finish(IWebRequest request)
    {
        var operation = request.Send();
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!operation.IsDone)
        {
            // Fails the test when a request hangs, instead of looping for ever.
            Assert.True(DateTime.UtcNow < limit, "The request did not end within a minute.");
            Thread.Sleep(1);
            _fixture.World.MainThread.RunPending();
        }
    }
}
