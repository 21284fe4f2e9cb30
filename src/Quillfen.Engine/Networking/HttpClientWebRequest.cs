/*
 * Runs one HTTP request and reports its end on the world's thread. Send starts TransferAsync on
 * the thread pool, which reads the response into memory or into a partial file beside the target,
 * then hands the outcome to Post. The callback Post queues runs Finish, which fills in the result
 * and completes the operation that Send returned. Abort finishes the request at once from the
 * caller's side, so a callback that runs later finds IsDone set and drops its result. The time-out
 * and headers must be set before Send, and a request can be sent once.
 */
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Networking;

/// <summary>A web request over <see cref="HttpClient"/>: the transfer runs on the thread pool, its end is posted to the world's thread.</summary>
public sealed class HttpClientWebRequest : IWebRequest
{
    private const int BufferSize = 64 * 1024;
    private const string PartialSuffix = ".download";

    private readonly HttpClient _client;
    private readonly MainThreadQueue _mainThread;
    /// <summary>
    /// Read by the transfer without a lock, which works because SetRequestHeader refuses changes
    /// once Send has run. A name set twice stays as two entries.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> _requestHeaders = new();
    /// <summary>
    /// Cancelled by Abort alone, so a cancelled token here means an abort; the time-out has its own
    /// linked source in TransferAsync.
    /// </summary>
    private readonly CancellationTokenSource _cancellation = new();
    // The largest body taken; a longer one, or one whose "content-length" says so, fails the request.
    private readonly long _maxBytes;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private TimeSpan _timeout = System.Threading.Timeout.InfiniteTimeSpan;
    /// <summary>
    /// Null until Send; from then on it marks the request as sent and freezes the headers and
    /// time-out.
    /// </summary>
    private AsyncOperation? _operation;
    /// <summary>
    /// Added to by the transfer while other threads read it, hence the Interlocked access here and
    /// for the response code.
    /// </summary>
    private long _downloadedBytes;
    private long _responseCode;
    /// <summary>
    /// Filled completely before Volatile.Write publishes it and not changed afterwards, so a reader
    /// sees null or the whole set.
    /// </summary>
    private Dictionary<string, string>? _responseHeaders;
    private bool _isDisposed;

    internal HttpClientWebRequest(HttpClient client, MainThreadQueue mainThread, string method, string url, string? downloadPath, long maxBytes, byte[]? body = null, string? contentType = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException("A web request needs an absolute http or https address: '" + url + "'.", nameof(url));
        }

        _client = client;
        _mainThread = mainThread;
        Method = method;
        Url = url;
        // Made absolute now, so that a later change of the current directory cannot move the
        // target while the transfer runs.
        DownloadPath = downloadPath is null ? null : Path.GetFullPath(downloadPath);
        _maxBytes = maxBytes;
        _body = body;
        _contentType = contentType;
    }

    public string Url { get; }

    public string Method { get; }

    public string? DownloadPath { get; }

    public TimeSpan Timeout
    {
        get => _timeout;
        set
        {
            // The infinite value is minus one millisecond, so it has to be let through before the
            // test for a positive span.
            if (value != System.Threading.Timeout.InfiniteTimeSpan && value <= TimeSpan.Zero)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A time-out is positive, or infinite for none.");
            }

            if (_operation is not null)
            {
                throw new InvalidOperationException("The time-out is set before the request is sent.");
            }

            _timeout = value;
        }
    }

    /// <summary>
    /// Set in Finish together with Result, Error and Data, without a lock. Finish runs in a posted
    /// callback or inside Abort, so these properties, Abort and Dispose belong on the world's
    /// thread.
    /// </summary>
    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; }

    public string? Error { get; private set; }

    /// <summary>
    /// 0 until response headers arrive, and still 0 if the connection fails before that.
    /// </summary>
    public long ResponseCode => Interlocked.Read(ref _responseCode);

    /// <summary>
    /// Can be read during the transfer to show progress. The body of an error response is not
    /// counted.
    /// </summary>
    public ulong DownloadedBytes => (ulong)Interlocked.Read(ref _downloadedBytes);

    public byte[]? Data { get; private set; }

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (_operation is not null)
        {
            throw new InvalidOperationException("Headers are set before the request is sent.");
        }

        _requestHeaders.Add(new(name, value));
    }

    /// <summary>
    /// Starts the transfer and returns an operation that completes when the request finishes,
    /// whether it succeeded, failed or was aborted; Result tells which.
    /// </summary>
    public AsyncOperation Send()
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        if (_operation is not null)
        {
            throw new InvalidOperationException("A web request is sent once: " + Url);
        }

        _operation = new AsyncOperation();
        var token = _cancellation.Token;
        var timeout = _timeout;
        // Task.Run keeps even the work before the first await off the calling thread. The task is
        // not awaited, so its outcome reaches the caller through Post.
        _ = Task.Run(() => TransferAsync(token, timeout), CancellationToken.None);
        return _operation;
    }

    public string? GetResponseHeader(string name)
    {
        var headers = Volatile.Read(ref _responseHeaders);
        return headers is not null && headers.TryGetValue(name, out var value) ? value : null;
    }

    /// <summary>
    /// Does nothing before Send or after the end. Otherwise the operation completes within this
    /// call, without waiting for the transfer to stop.
    /// </summary>
    public void Abort()
    {
        if (_operation is null || IsDone)
        {
            return;
        }

        _cancellation.Cancel();
        Finish(WebRequestResult.Aborted, "Request aborted", null);
    }

    /// <summary>
    /// Aborts a request still running, and makes a later Send throw. The body is released, while
    /// Result and Error stay readable.
    /// </summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        Abort();
        _isDisposed = true;
        Data = null;
    }

    /// <summary>
    /// Posts one result, or none when aborted. While partialPath is not null this method owns the
    /// partial file, and the finally block deletes it on whichever way out is taken.
    /// </summary>
    private async Task TransferAsync(CancellationToken abortToken, TimeSpan timeout)
    {
        string? partialPath = null;
        // The time-out cancels the same transfer as an abort does; which of the two fired tells them apart.
        using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(abortToken);
        if (timeout != System.Threading.Timeout.InfiniteTimeSpan)
        {
            timeoutSource.CancelAfter(timeout);
        }

        var token = timeoutSource.Token;
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(Method), Url);
            if (_body is not null)
            {
                message.Content = new ByteArrayContent(_body);
                message.Content.Headers.TryAddWithoutValidation("Content-Type", _contentType);
            }

            foreach (var (name, value) in _requestHeaders)
            {
                // HttpClient keeps headers that describe the body apart and refuses them here, for
                // example "Content-Language". Those go to the content instead, and are left out
                // when the request has no body.
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
                }
            }

            // Returns once the headers are in; by default HttpClient would buffer the whole body
            // first, before the size limit could be applied.
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            Interlocked.Exchange(ref _responseCode, (long)response.StatusCode);
            Volatile.Write(ref _responseHeaders, CollectHeaders(response));
            if (!response.IsSuccessStatusCode)
            {
                // A service says why in the body of its error; a body kept in memory is read then too, within the same limit.
                byte[]? errorBody = null;
                // An undeclared length is null, and a comparison with null is false, so such a
                // body is still read. One that turns out too long leaves errorBody null, and the
                // status is reported all the same.
                if (DownloadPath is null && Method != HttpMethod.Head.Method && !(response.Content.Headers.ContentLength > _maxBytes))
                {
                    await using var errorStream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                    (errorBody, _) = await ReadToMemoryAsync(errorStream, response.Content.Headers.ContentLength, _maxBytes, _ => { }, token).ConfigureAwait(false);
                }

                Post(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}", errorBody, null);
                return;
            }

            // Must come before the length checks: the answer to HEAD may declare the length of a
            // body it does not carry. With 5000 declared, reading would fail as ended after 0 of
            // 5000 bytes.
            if (Method == HttpMethod.Head.Method)
            {
                Post(WebRequestResult.Success, null, null, null);
                return;
            }

            // The header is the server's word only: refused beyond the limit before a byte is read or anything is allocated.
            var expected = response.Content.Headers.ContentLength;
            if (expected > _maxBytes)
            {
                Post(WebRequestResult.DataProcessingError, TooLarge(_maxBytes, expected), null, null);
                return;
            }

            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            if (DownloadPath is null)
            {
                var (data, memoryError) = await ReadToMemoryAsync(body, expected, _maxBytes, read => Interlocked.Add(ref _downloadedBytes, read), token).ConfigureAwait(false);
                Post(memoryError is null ? WebRequestResult.Success : WebRequestResult.DataProcessingError, memoryError, data, null);
                return;
            }

            // Kept in the target's own directory, so the final move is a rename; "map.bin" is
            // first written as "map.bin.download". Set before the file is opened, so a failure
            // from here on cleans up.
            partialPath = DownloadPath + PartialSuffix;
            Directory.CreateDirectory(Path.GetDirectoryName(DownloadPath)!);
            string? writeError;
            try
            {
                // Closed at the end of this try block, before the result is posted; the handle
                // shares with nobody and could block the move.
                await using var file = new FileStream(partialPath, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
                writeError = await CopyAsync(body, file, expected, token).ConfigureAwait(false);
                if (writeError is null)
                {
                    await file.FlushAsync(token).ConfigureAwait(false);
                    // FlushAsync hands the buffered bytes to the system; this call also has them
                    // written to disk before the file takes the target's name.
                    file.Flush(flushToDisk: true);
                }
            }
            catch (Exception exception) when (exception is UnauthorizedAccessException or DirectoryNotFoundException)
            {
                // DirectoryNotFoundException is an IOException, so without this handler the one
                // around it would report a local file problem as a connection error.
                writeError = exception.Message;
            }

            if (writeError is not null)
            {
                Post(WebRequestResult.DataProcessingError, writeError, null, null);
                return;
            }

            Post(WebRequestResult.Success, null, null, partialPath);
            // The posted callback now owns the partial file and has its own copy of the path;
            // without this the finally block would delete the file before it is moved.
            partialPath = null;
        }
        catch (OperationCanceledException) when (abortToken.IsCancellationRequested)
        {
            // Aborted on the world's thread, which already finished the request.
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The abort case was caught above, so a cancelled linked token here means the time-out
            // fired.
            Post(WebRequestResult.ConnectionError, TimedOut(timeout), null, null);
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or OperationCanceledException)
        {
            // A cancellation that neither token asked for ends up here, such as HttpClient's own
            // time-out.
            Post(WebRequestResult.ConnectionError, exception.Message, null, null);
        }
        catch (Exception exception)
        {
            Post(WebRequestResult.DataProcessingError, exception.Message, null, null);
        }
        finally
        {
            if (partialPath is not null)
            {
                TryDelete(partialPath);
            }
        }
    }

    /// <summary>
    /// Reads a body whole into memory, never holding more than <paramref name="maxBytes"/> of it: a declared length is
    /// allocated once, an undeclared one is gathered in chunks up to the limit. Gives the body, or the text of why it was
    /// refused; errors of the connection, and a body that ends before its declared length, are thrown.
    /// </summary>
    internal static async Task<(byte[]? Data, string? Error)> ReadToMemoryAsync(Stream body, long? expected, long maxBytes, Action<int> onRead, CancellationToken token)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        // The body ends up in a single array, so the limit cannot exceed what an array can hold.
        // This also keeps the int casts below in range.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength);
        if (expected > maxBytes)
        {
            return (null, TooLarge(maxBytes, expected));
        }

        if (expected is { } length)
        {
            var data = length == 0 ? Array.Empty<byte>() : new byte[length];
            var filled = 0;
            // A read may return fewer bytes than asked for, so it repeats until the array is full.
            // For a length of 0 the loop is skipped and the probe below is the only read.
            while (filled < data.Length)
            {
                var read = await body.ReadAsync(data.AsMemory(filled), token).ConfigureAwait(false);
                if (read == 0)
                {
                    throw new IOException($"The response ended after {filled} of {length} bytes.");
                }

                filled += read;
                onRead(read);
            }

            // A server that sends past its own "content-length" is not trusted with the rest either.
            var probe = new byte[1];
            return await body.ReadAsync(probe, token).ConfigureAwait(false) == 0
                ? (data, null)
                : (null, $"The response is longer than its content-length of {length} bytes.");
        }

        var chunks = new List<byte[]>();
        var total = 0L;
        // One byte more than the limit, so that an oversized body shows itself. With a limit of
        // 100 the chunk holds 101 bytes: a body of 100 leaves one free and the next read gives 0,
        // while a 101st byte is refused.
        var chunk = new byte[(int)Math.Min(BufferSize, maxBytes + 1)];
        var used = 0;
        while (true)
        {
            var read = await body.ReadAsync(chunk.AsMemory(used), token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            used += read;
            total += read;
            onRead(read);
            if (total > maxBytes)
            {
                return (null, TooLarge(maxBytes, null));
            }

            if (used == chunk.Length)
            {
                chunks.Add(chunk);
                // Here total is at most maxBytes, so the new chunk has at least one byte; a read
                // into an empty buffer would return 0 and look like the end of the body.
                chunk = new byte[(int)Math.Min(BufferSize, maxBytes + 1 - total)];
                used = 0;
            }
        }

        var whole = new byte[total];
        var offset = 0;
        foreach (var full in chunks)
        {
            full.CopyTo(whole, offset);
            offset += full.Length;
        }

        // Only the used part of the last chunk counts. With limit and body both 150000 bytes, two
        // chunks of 65536 are full and the third, of 18929, holds 18928.
        chunk.AsSpan(0, used).CopyTo(whole.AsSpan(offset));
        return (whole, null);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every system: 1500 milliseconds
    /// reads as "1.5 seconds".
    /// </summary>
    internal static string TimedOut(TimeSpan timeout) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The request timed out after {timeout.TotalSeconds:0.###} seconds.");

    internal static string TooLarge(long maxBytes, long? declared) => declared is { } length
        ? $"The response of {length} bytes is larger than the {maxBytes} bytes allowed."
        : $"The response is larger than the {maxBytes} bytes allowed.";

    // Gives the text of a failed write to the target or of a body beyond the limit, or null; errors of the connection are thrown.
    private async Task<string?> CopyAsync(Stream body, Stream target, long? expected, CancellationToken token)
    {
        var buffer = new byte[BufferSize];
        while (true)
        {
            var read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            // Tested before the write, so the partial file does not grow past the limit. The count
            // starts at 0 because a request is sent once.
            if (Interlocked.Read(ref _downloadedBytes) + read > _maxBytes)
            {
                return TooLarge(_maxBytes, null);
            }

            try
            {
                await target.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
            }
            catch (IOException exception)
            {
                // Returned rather than thrown, because TransferAsync takes a thrown IOException
                // for a connection error.
                return exception.Message;
            }

            Interlocked.Add(ref _downloadedBytes, read);
        }

        if (expected is { } length && Interlocked.Read(ref _downloadedBytes) != length)
        {
            throw new IOException($"The response ended after {Interlocked.Read(ref _downloadedBytes)} of {length} bytes.");
        }

        return null;
    }

    /// <summary>
    /// Merges the two header sets HttpClient keeps, matching names in any case. Several values of
    /// one header are joined with a comma, and a content header replaces a response header of the
    /// same name.
    /// </summary>
    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers)
        {
            headers[name] = string.Join(", ", values);
        }

        foreach (var (name, values) in response.Content.Headers)
        {
            headers[name] = string.Join(", ", values);
        }

        return headers;
    }

    private void Post(WebRequestResult result, string? error, byte[]? data, string? partialPath) =>
        _mainThread.Post(() =>
        {
            // Tested when the callback runs, not when it is queued, since an abort can come in
            // between.
            if (IsDone)
            {
                // Aborted meanwhile: what arrived is not used.
                if (partialPath is not null)
                {
                    TryDelete(partialPath);
                }

                return;
            }

            if (partialPath is not null)
            {
                try
                {
                    // The target is replaced only after the whole body has arrived, so a failed or
                    // aborted download leaves an earlier file as it was.
                    File.Move(partialPath, DownloadPath!, overwrite: true);
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    TryDelete(partialPath);
                    Finish(WebRequestResult.DataProcessingError, exception.Message, null);
                    return;
                }
            }

            Finish(result, error, data);
        });

    private void Finish(WebRequestResult result, string? error, byte[]? data)
    {
        Result = result;
        Error = error;
        Data = data;
        IsDone = true;
        // Comes last, so that code waiting on the operation finds the result in place and an Abort
        // made from there does nothing. The operation is not null, as both ways here follow Send.
        _operation!.Complete();
    }

    private static void TryDelete(string path)
    {
        try
        {
            // Does not throw when the file is missing, so it can be called even if the partial
            // file was never created.
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover partial file is overwritten by the next download of the same file.
        }
    }
}
