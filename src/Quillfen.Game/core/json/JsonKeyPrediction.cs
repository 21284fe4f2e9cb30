namespace Quillfen.Core.Json;

/// <summary>The name last read at one member position of one nesting depth, with its bytes and cache slot.</summary>
/// <remarks>Saves repeat records of one shape: the n-th name of an object is most often the n-th name of the one before.</remarks>
internal struct JsonKeyPrediction
{
    public string? Key;
    public byte[]? Bytes;
    public int Slot;
}
