using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Core.Synchronization.Shared;

/// <summary>A grid position as {"x", "y"} ints; both members are required when read.</summary>
public sealed class Vector2IntSynchronizer : ISynchronizer<Vector2Int>
{
    public Node Serialize(Vector2Int obj)
    {
        var node = new DictionaryNode();
        node.SetInt("x", obj.X);
        node.SetInt("y", obj.Y);
        return node;
    }

    /// <exception cref="InvalidCastException">The node is not a dictionary node.</exception>
    public Vector2Int Deserialize(Node node)
    {
        var dictionary = (DictionaryNode)node;
        return new Vector2Int(dictionary.GetInt("x"), dictionary.GetInt("y"));
    }
}
