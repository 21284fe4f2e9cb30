using Quillfen.Engine;

namespace Quillfen.Presentation.Clothing;

/// <summary>One piece of an item for rigged character models, authored on a template model.</summary>
public abstract class BaseClothingModelPart : DataAsset
{
    /// <summary>The model slot the piece fills.</summary>
    public abstract BaseClothingModelSlot? Slot { get; }
}
