namespace Quillfen.Core.Json;

/// <summary>One slot of <see cref="JsonKeyCache"/>: a name's hash, UTF-8 bytes and string side by side.</summary>
/// <remarks>Kept together so that a probe touches one cache line rather than one in each of three arrays.</remarks>
internal struct JsonKeyCacheEntry
{
    public uint Hash;
    public byte[]? Bytes;
    public string? Text;
}
