using Quillfen.Engine;

namespace Quillfen.Presentation.Clothing;

/// <summary>Shows a rigid piece of clothing with the mesh renderer on its object, hung on the bone the piece names.</summary>
public sealed class MeshClothingModelSlotController : BaseClothingModelSlotController<MeshClothingModelSlot, MeshClothingModelPart>
{
    protected override void ApplyPart(MeshClothingModelPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = part.Material;
        }

        if (GetComponent<MeshFilter>() is { } filter)
        {
            filter.SharedMesh = part.Mesh;
        }

        if (part.Transform is { } template)
        {
            Transform.LocalPosition = template.LocalPosition;
            Transform.LocalRotation = template.LocalRotation;
            Transform.LocalScale = template.LocalScale;
        }
    }

    // The bone the piece names, found below the model's root; the root itself when the model lacks it.
    protected override Transform? FindParent(MeshClothingModelPart? part)
    {
        if (part?.BonePath is { Length: > 0 } path && ViewRoot is { } root && ClothingBonePaths.Find(root, path) is { } bone)
        {
            return bone;
        }

        return ViewRoot;
    }
}
