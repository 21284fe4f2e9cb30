using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Core.Synchronization;

public sealed class PetTypeReference : TypeReference<Pet>
{
    public PetTypeReference(Type type)
        : base(type, false)
    {
        OnAfterDeserialize();
    }

    /// <summary>A reference whose stored name names no class, as after a class was renamed.</summary>
    public PetTypeReference()
    {
    }
}
