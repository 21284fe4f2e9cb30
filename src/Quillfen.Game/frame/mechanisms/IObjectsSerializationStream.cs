namespace Quillfen.Frame.Mechanisms;

/// <summary>A two-way stream of objects in order, written and read by commands.</summary>
public interface IObjectsSerializationStream
{
    bool IsWriting { get; }

    bool IsReading { get; }

    void WriteNext(object? obj);

    object? ReadNext();
}
