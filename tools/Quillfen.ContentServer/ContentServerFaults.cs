namespace Quillfen.Tools.ContentServer;

/// <summary>
/// Ways to misbehave, switched on while the server runs, for the fault cases of downloads. Each applies to the files
/// <see cref="AppliesTo"/> accepts (all by default) and to GET only, except <see cref="StatusCode"/>.
/// </summary>
public sealed class ContentServerFaults
{
    private volatile Func<string, bool>? _appliesTo;
    private long _dropAfterBytes = -1;
    private long _stallAfterBytes = -1;
    private volatile bool _corrupt;
    private int _statusCode;
    private long _bytesPerSecond;
    private long _declaredLength = -1;
    private volatile byte[]? _body;

    /// <summary>Which request paths (as "/platform/version/file") the faults touch; null for all.</summary>
    public Func<string, bool>? AppliesTo
    {
        get => _appliesTo;
        set => _appliesTo = value;
    }

    /// <summary>Sends the headers and this many body bytes, then breaks the connection; null for off.</summary>
    public long? DropAfterBytes
    {
        get => Read(ref _dropAfterBytes);
        set => Interlocked.Exchange(ref _dropAfterBytes, value ?? -1);
    }

    /// <summary>Sends the headers and this many body bytes, then sends nothing more until the client goes; null for off.</summary>
    public long? StallAfterBytes
    {
        get => Read(ref _stallAfterBytes);
        set => Interlocked.Exchange(ref _stallAfterBytes, value ?? -1);
    }

    /// <summary>Serves the files with bytes changed in the middle, at their true length, so only a checksum tells.</summary>
    public bool Corrupt
    {
        get => _corrupt;
        set => _corrupt = value;
    }

    /// <summary>Answers every matching request (HEAD too) with this status and no body; null for off.</summary>
    public int? StatusCode
    {
        get => Volatile.Read(ref _statusCode) is var code and > 0 ? code : null;
        set => Interlocked.Exchange(ref _statusCode, value ?? 0);
    }

    /// <summary>Paces bodies to about this many bytes a second; null for as fast as possible.</summary>
    public long? BytesPerSecond
    {
        get => Read(ref _bytesPerSecond) is > 0 and var rate ? rate : null;
        set => Interlocked.Exchange(ref _bytesPerSecond, value ?? -1);
    }

    /// <summary>Answers with these bytes in place of the file or the remote-settings answer, such as the page of a captive portal; null for off.</summary>
    public byte[]? Body
    {
        get => _body;
        set => _body = value;
    }

    /// <summary>
    /// Claims this "content-length" whatever is sent: past a shorter body the rest never comes until the client goes, a
    /// longer one breaks the connection off; null for the true length of a file and none for the remote-settings answer.
    /// </summary>
    public long? DeclaredLength
    {
        get => Read(ref _declaredLength);
        set => Interlocked.Exchange(ref _declaredLength, value ?? -1);
    }

    /// <summary>Switches every fault off.</summary>
    public void Clear()
    {
        AppliesTo = null;
        DropAfterBytes = null;
        StallAfterBytes = null;
        Corrupt = false;
        StatusCode = null;
        BytesPerSecond = null;
        Body = null;
        DeclaredLength = null;
    }

    internal bool Matches(string path) => _appliesTo?.Invoke(path) ?? true;

    private static long? Read(ref long field) => Interlocked.Read(ref field) is var value and >= 0 ? value : null;
}
