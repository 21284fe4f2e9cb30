namespace Quillfen.Presentation.Clothing;

/// <summary>A model slot filled by a rigid mesh hung on a bone.</summary>
public sealed class MeshClothingModelSlot : BaseClothingModelSlot
{
}
