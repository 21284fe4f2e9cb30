using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Clothing;

/// <summary>
/// Shows on a rigged character model the piece that the current item of its clothing slot has for one model slot:
/// the controller's object carries the renderer, is active exactly while a piece is shown, and hangs where the piece
/// belongs below the model's root.
/// </summary>
public abstract class BaseClothingModelSlotController<TModelSlot, TModelPart> : BaseBehaviour, IInjectable
    where TModelSlot : BaseClothingModelSlot
    where TModelPart : BaseClothingModelPart
{
    [Serialized]
    private TModelSlot? _slot;

    [Serialized]
    private Transform? _viewRoot;

    private ClothingSystem? _clothingSystem;
    private TModelPart? _part;
    private bool _isSubscribed;

    /// <summary>The model slot it shows; authored with the character.</summary>
    public TModelSlot? Slot
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>The root of the character's model; authored with the character.</summary>
    public Transform? ViewRoot
    {
        get => _viewRoot;
        set => _viewRoot = value;
    }

    /// <summary>The piece shown now, or none.</summary>
    public TModelPart? Part => _part;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _clothingSystem = container.ResolveOptional<ClothingSystem>();
    }

    /// <summary>Whether the clothing slot's items fill this controller's model slot.</summary>
    public bool IsCompatibleSlot(ClothingSlot? clothingSlot) =>
        clothingSlot is not null && _slot is not null && Array.IndexOf(clothingSlot.ClothingModelSlots, _slot) >= 0;

    public void OnItemChanged(ClothingSlot slot, ClothingItem? newItem, ClothingItem? oldItem)
    {
        if (IsCompatibleSlot(slot))
        {
            SetClothingItem(newItem);
        }
    }

    /// <summary>Shows the item's piece for this model slot; nothing for none or an item without one.</summary>
    public void SetClothingItem(ClothingItem? item)
    {
        TModelPart? found = null;
        if (item is not null)
        {
            foreach (var part in item.ClothingModelParts)
            {
                if (part is TModelPart typed && !EngineObject.IsAbsent(typed) && ReferenceEquals(typed.Slot, _slot))
                {
                    found = typed;
                    break;
                }
            }
        }

        SetPart(found);
    }

    /// <summary>Shows the piece, or nothing.</summary>
    /// <exception cref="ArgumentException">The piece fills another model slot.</exception>
    public void SetPart(TModelPart? part)
    {
        if (part is not null && !ReferenceEquals(part.Slot, _slot))
        {
            throw new ArgumentException("Can't put item " + part.Name + " into slot " + (_slot?.Name ?? "none") + ".", nameof(part));
        }

        if (ReferenceEquals(part, _part))
        {
            return;
        }

        _part = part;
        if (part is not null)
        {
            ApplyPart(part);
        }

        SceneObject.SetActive(part is not null);
        if (FindParent(part) is { } parent && !ReferenceEquals(Transform.Parent, parent))
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>Puts the piece's look on the controller's own renderer.</summary>
    protected abstract void ApplyPart(TModelPart part);

    /// <summary>Where the controller hangs while it shows the piece.</summary>
    protected virtual Transform? FindParent(TModelPart? part) => ViewRoot;

    // On its first start: its slot's current item, from the first clothing slot whose items fill it.
    protected override void OnStart()
    {
        if (_clothingSystem is null || _isSubscribed)
        {
            return;
        }

        _clothingSystem.ItemChanged += OnItemChanged;
        _isSubscribed = true;
        foreach (var slot in _clothingSystem.Slots)
        {
            if (IsCompatibleSlot(slot))
            {
                SetClothingItem(_clothingSystem.GetItem(slot!));
                break;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_isSubscribed)
        {
            _clothingSystem!.ItemChanged -= OnItemChanged;
            _isSubscribed = false;
        }
    }
}
