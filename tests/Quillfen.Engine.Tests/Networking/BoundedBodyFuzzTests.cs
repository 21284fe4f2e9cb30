/*
 * Fuzzes the bounded reading of a response body into memory, with random limits, body lengths and
 * declared lengths. Each case serves a known pattern from a memory stream, measures what the read
 * allocates on this thread, and sorts the outcome into three: data, an error text, or an
 * IOException for a body that ends early. The expected outcome is worked out from the three
 * numbers alone.
 */
using CsCheck;
using Quillfen.Engine.Networking;

namespace Quillfen.Engine.Tests.Networking;

public sealed class BoundedBodyFuzzTests
{
    // Chunks of the undeclared read, the one-byte probe and the task: what a body may cost beyond itself.
    private const long Overhead = 64 * 1024 + 16 * 1024;

    /// <summary>
    /// Out of 10 cases, 3 declare nothing, 3 tell the truth, 2 declare any length at all, and 2
    /// land close to the body length or just at or above the limit, where off-by-one mistakes show.
    /// Bodies reach twice the limit plus 10, so many are too long.
    /// </summary>
    private static readonly Gen<(int Limit, int Body, long? Declared)> s_answers =
        Gen.Int[0, 300_000].SelectMany(limit => Gen.Int[0, (2 * limit) + 10].SelectMany(body => Gen.Frequency<long?>(
            (3, Gen.Bool.Select(_ => (long?)null)),
            (3, Gen.Const<long?>(body)),
            (2, Gen.Long[0, long.MaxValue].Select(v => (long?)v)),
            (1, Gen.Long[-3, 3].Select(d => (long?)Math.Max(0, body + d))),
            (1, Gen.Long[0, 4].Select(d => (long?)(limit + d))))
            .Select(declared => (limit, body, declared))));

    [Fact]
    public void An_answer_of_any_declared_length_takes_its_body_or_is_refused_and_never_allocates_past_twice_the_limit()
    {
        s_answers.Sample(
            answer =>
            {
                var (limit, bodyLength, declared) = answer;
                var body = new byte[bodyLength];
                for (var i = 0; i < body.Length; i++)
                {
                    body[i] = PatternStream.At(i);
                }

                using var stream = new MemoryStream(body, writable: false);
                // Read after the body and stream are built, so their memory is not counted.
                var before = GC.GetAllocatedBytesForCurrentThread();
                (byte[]? Data, string? Error)? result = null;
                try
                {
                    // A memory stream answers at once, so the whole read runs on this thread and its allocations count here.
                    var task = HttpClientWebRequest.ReadToMemoryAsync(stream, declared, limit, _ => { }, CancellationToken.None);
                    Assert.True(task.IsCompleted);
                    result = task.GetAwaiter().GetResult();
                }
                catch (IOException)
                {
                    // A body shorter than its declared length: the connection's fault, thrown as such.
                }

                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // For a limit of 100,000 the bound is 200,000 + 81,920 bytes, even when the
                // declared length is enormous.
                Assert.InRange(allocated, 0, (2L * limit) + Overhead);

                var fits = bodyLength <= limit && (declared is null || declared <= limit);
                var matches = declared is null || declared == bodyLength;
                if (result is null)
                {
                    // A missing declared length makes both comparisons false, so an undeclared
                    // body must not throw.
                    Assert.True(declared > bodyLength && declared <= limit, "Only a body that ends early throws.");
                }
                else if (fits && matches)
                {
                    Assert.Null(result.Value.Error);
                    Assert.Equal(body, result.Value.Data);
                }
                else
                {
                    // Reached when the body or its declared length is over the limit, or when the
                    // body is longer than declared: 5 bytes declared as 3 are refused, not cut
                    // short.
                    Assert.Null(result.Value.Data);
                    Assert.NotNull(result.Value.Error);
                }
            },
            iter: FuzzSettings.Iterations(60),
            print: a => $"limit {a.Limit}, body {a.Body}, declared {a.Declared?.ToString() ?? "none"}");
    }
}
