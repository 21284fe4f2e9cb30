using System.Text;

namespace Quillfen.Engine.Assets;

/// <summary>A content file kept as it is: its bytes, and the same read as UTF-8 text.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
        : base(name)
    {
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public ReadOnlyMemory<byte> Bytes => _bytes;

    public string Text => _text ??= Encoding.UTF8.GetString(_bytes);

    internal override void DestroyNow() => MarkDestroyed();
}
