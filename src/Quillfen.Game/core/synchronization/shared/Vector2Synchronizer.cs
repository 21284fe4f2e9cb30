using System.Numerics;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Core.Synchronization.Shared;

/// <summary>A 2D float vector as {"x", "y"}; both members are required when read.</summary>
public sealed class Vector2Synchronizer : ISynchronizer<Vector2>
{
    public Node Serialize(Vector2 obj)
    {
        var node = new DictionaryNode();
        node.SetFloat("x", obj.X);
        node.SetFloat("y", obj.Y);
        return node;
    }

    /// <exception cref="InvalidCastException">The node is not a dictionary node.</exception>
    public Vector2 Deserialize(Node node)
    {
        var dictionary = (DictionaryNode)node;
        return new Vector2(dictionary.GetFloat("x"), dictionary.GetFloat("y"));
    }
}
