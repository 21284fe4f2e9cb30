using System.Collections;

namespace Quillfen.Frame.Mechanisms;

/// <summary>A player action on the board, run by the command queue one at a time.</summary>
public interface ICommand
{
    /// <summary>The command's id; none after reading a stream that held none.</summary>
    string? Id { get; }

    /// <summary>The command's whole effect, animations included, as a routine that waits across frames.</summary>
    IEnumerator Execute();

    /// <summary>Writes the command to the stream, its id first.</summary>
    void Serialize(IObjectsSerializationStream stream);

    /// <summary>Reads the command from the stream, its id first.</summary>
    void Deserialize(IObjectsSerializationStream stream);
}
