using Quillfen.Core.Nodes;

namespace Quillfen.Core.Json;

/// <summary>Writes a node tree to a stream and reads one back.</summary>
public interface INodeSerializer
{
    void Serialize(Stream stream, Node node);

    Node Deserialize(Stream stream);
}
