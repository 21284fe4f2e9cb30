namespace Quillfen.Engine.Video;

/// <summary>
/// A video clip file of ours: its bytes, or where to read them, which happens the first time a player prepares it.
/// The bytes are only parsed then too.
/// </summary>
public sealed class VideoClip : EngineObject
{
    private readonly Lazy<byte[]> _bytes;

    public VideoClip(string name, byte[] bytes)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        _bytes = new Lazy<byte[]>(bytes);
    }

    /// <summary>A clip read by <paramref name="read"/> only when first wanted, so a film that never plays costs no read.</summary>
    public VideoClip(string name, Func<byte[]> read)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(read);
        _bytes = new Lazy<byte[]>(read, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public ReadOnlyMemory<byte> Bytes => _bytes.Value;

    internal byte[] RawBytes => _bytes.Value;

    internal override void DestroyNow() => MarkDestroyed();
}
