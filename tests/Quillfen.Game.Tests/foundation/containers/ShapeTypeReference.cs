/*
 * Restricts type references to Shape, with an empty form and one built from a type.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

[Serializable]
public sealed class ShapeTypeReference : TypeReference<Shape>
{
    public ShapeTypeReference()
    {
    }

    public ShapeTypeReference(Type type)
        : base(type, false)
    {
    }
}
