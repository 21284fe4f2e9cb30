using Quillfen.Engine;

namespace Quillfen.Presentation.Clothing;

/// <summary>
/// A place on a rigged character model that one piece of clothing fills: its identity is what an item's part and the
/// character's slot controller are matched by.
/// </summary>
public abstract class BaseClothingModelSlot : DataAsset
{
}
