namespace Quillfen.Engine.Video;

/// <summary>A video clip file of ours held as it was read: the bytes are only parsed when a player prepares it.</summary>
public sealed class VideoClip : EngineObject
{
    private readonly byte[] _bytes;

    public VideoClip(string name, byte[] bytes)
        : base(name)
    {
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public ReadOnlyMemory<byte> Bytes => _bytes;

    internal byte[] RawBytes => _bytes;

    internal override void DestroyNow() => MarkDestroyed();
}
