using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Core.Synchronization;

/// <summary>A factory component for pets that records what it was asked to make.</summary>
public sealed class PetSyncFactory : ObjectSynchronizationFactory<Pet, PetTypeReference, PetTypeMap>
{
    public List<(Instantiator Instantiator, Type Type)> Made { get; } = [];

    protected override Pet? Instantiate(Instantiator instantiator, Type type)
    {
        Made.Add((instantiator, type));
        return instantiator.InstantiateObjectFromType(type) as Pet;
    }
}
