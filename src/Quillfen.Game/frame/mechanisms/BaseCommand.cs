using System.Collections;

namespace Quillfen.Frame.Mechanisms;

/// <summary>A command with a random id, which it writes first and reads back first.</summary>
public abstract class BaseCommand : ICommand
{
    private string? _id = Guid.NewGuid().ToString("D");

    public string? Id => _id;

    public abstract IEnumerator Execute();

    public virtual void Serialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.WriteNext(_id);
    }

    /// <exception cref="InvalidCastException">The next object of the stream is not text.</exception>
    public virtual void Deserialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _id = (string?)stream.ReadNext();
    }
}
