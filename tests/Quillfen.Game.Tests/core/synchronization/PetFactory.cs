using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>Names pets "cat", "dog" or "pet"; a null pet and the key "none" stand for no object.</summary>
public sealed class PetFactory : ISynchronizationFactory<Pet>
{
    public Node Serialize(Pet? obj) => new ValueNode<string>(obj switch
    {
        null => "none",
        Cat => "cat",
        Dog => "dog",
        _ => "pet",
    });

    public Pet? Deserialize(Node factoryNode) => ((ValueNode<string>)factoryNode).Value switch
    {
        "cat" => new Cat(),
        "dog" => new Dog(),
        "pet" => new Pet(),
        _ => null,
    };
}
