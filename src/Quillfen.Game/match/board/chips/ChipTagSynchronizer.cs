using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.Board.Chips;

/// <summary>One tag in a document, by its name; reading resolves the name through the tag container.</summary>
public sealed class ChipTagSynchronizer : ISynchronizer<ChipTag>
{
    private readonly ChipTagContainer _container;

    public ChipTagSynchronizer(ChipTagContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
    }

    public Node Serialize(ChipTag obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return new ValueNode<string>(obj.Name);
    }

    /// <exception cref="InvalidCastException">The node is not a string value.</exception>
    /// <exception cref="InvalidOperationException">The container has no tag of that name.</exception>
    public ChipTag Deserialize(Node node)
    {
        var name = ((ValueNode<string>)node).Value;
        return _container.FirstOrDefault(tag => tag is not null && tag.Name == name)
            ?? throw new InvalidOperationException("Can't deserialize ChipTagSet. Didn't find chip tag '" + name + "'.");
    }
}
