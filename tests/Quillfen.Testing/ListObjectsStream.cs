/*
 * Serves as an in-memory stream over one list: writing appends to its end, while reading moves a
 * separate position from its start.
 */
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Testing;

/// <summary>Writes objects to a list, or reads them back in order.</summary>
public sealed class ListObjectsStream : IObjectsSerializationStream
{
    private int _readPosition;

    public ListObjectsStream(bool isWriting, params object?[] objects)
    {
        IsWriting = isWriting;
        Objects = objects.ToList();
    }

    public List<object?> Objects { get; }

    public bool IsWriting { get; }

    public bool IsReading => !IsWriting;

    public void WriteNext(object? obj) => Objects.Add(obj);

    /// <summary>
    /// Past the end this gives null, just as a stored null does.
    /// </summary>
    public object? ReadNext() => _readPosition < Objects.Count ? Objects[_readPosition++] : null;
}
