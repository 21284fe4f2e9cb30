using System.Globalization;
using Quillfen.Core.Nodes;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>Ints as int value nodes, and int map keys as their decimal text.</summary>
public sealed class IntSynchronizer : ISynchronizer<int>, IKeySynchronizer<int>
{
    private static IntSynchronizer? _instance;

    private IntSynchronizer()
    {
    }

    public static IntSynchronizer Instance => _instance ??= new IntSynchronizer();

    public Node Serialize(int obj) => new ValueNode<int>(obj);

    /// <exception cref="InvalidCastException">The node is not an int value node.</exception>
    public int Deserialize(Node node) => ((ValueNode<int>)node).Value;

    // Invariant culture: a key written on one device must parse on any other.
    string IKeySynchronizer<int>.Serialize(int obj) => obj.ToString(CultureInfo.InvariantCulture);

    /// <exception cref="FormatException">The key is not a decimal integer.</exception>
    int IKeySynchronizer<int>.Deserialize(string key) => int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
