using Quillfen.Engine;

namespace Quillfen.Presentation.Clothing;

/// <summary>A piece of clothing of one slot, made of the named skins of the slot's skeleton data.</summary>
public sealed class ClothingItem : DataAsset
{
    [Serialized]
    private ClothingSlot? _slot;

    [Serialized]
    private string[] _spineSkinNames = [];

    [Serialized]
    private BaseClothingModelPart?[] _clothingModelParts = [];

    public ClothingSlot? Slot
    {
        get => EngineObject.IsAbsent(_slot) ? null : _slot;
        set => _slot = value;
    }

    /// <summary>The skins whose attachments make up the item, in the order they are put on.</summary>
    public string[] SpineSkinNames
    {
        get => _spineSkinNames;
        set => _spineSkinNames = value ?? [];
    }

    /// <summary>The item's pieces for rigged character models.</summary>
    public BaseClothingModelPart?[] ClothingModelParts
    {
        get => _clothingModelParts;
        set => _clothingModelParts = value ?? [];
    }
}
