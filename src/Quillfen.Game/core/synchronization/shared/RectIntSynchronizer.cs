using Quillfen.Engine;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Core.Synchronization.Shared;

/// <summary>An integer rectangle as {"x", "y", "width", "height"} ints; every member is required when read.</summary>
public sealed class RectIntSynchronizer : ISynchronizer<RectInt>
{
    public Node Serialize(RectInt obj)
    {
        var node = new DictionaryNode();
        node.SetInt("x", obj.X);
        node.SetInt("y", obj.Y);
        node.SetInt("width", obj.Width);
        node.SetInt("height", obj.Height);
        return node;
    }

    /// <exception cref="InvalidCastException">The node is not a dictionary node.</exception>
    public RectInt Deserialize(Node node)
    {
        var dictionary = (DictionaryNode)node;
        return new RectInt(dictionary.GetInt("x"), dictionary.GetInt("y"), dictionary.GetInt("width"), dictionary.GetInt("height"));
    }
}
