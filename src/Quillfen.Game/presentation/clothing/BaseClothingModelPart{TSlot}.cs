using Quillfen.Engine;

namespace Quillfen.Presentation.Clothing;

/// <summary>A piece that fills a model slot of one kind.</summary>
public abstract class BaseClothingModelPart<TSlot> : BaseClothingModelPart
    where TSlot : BaseClothingModelSlot
{
    [Serialized]
    private TSlot? _slot;

    public override BaseClothingModelSlot? Slot => TypedSlot;

    public TSlot? TypedSlot
    {
        get => EngineObject.IsAbsent(_slot) ? null : _slot;
        set => _slot = value;
    }
}
