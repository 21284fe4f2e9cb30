using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Presentation.Clothing;

/// <summary>
/// Dresses the skeleton beside it in the clothes of the slots made for its skeleton data: each item's skins are copied
/// into a skin of the controller's own, which the skeleton shows. A skeleton rebuilt or given other data is dressed
/// again in the next frame.
/// </summary>
public sealed class SpineClothingController : BaseBehaviour, IInjectable
{
    private const string ClothesSkinName = "clothes";

    private ClothingSystem? _clothingSystem;
    private ISkeletonDrawingComponent? _skeletonComponent;
    private SkeletonData? _cachedSkeletonData;
    private Skeleton? _cachedSkeleton;
    private bool _isSubscribed;

    // The skin the skeleton showed before it was dressed: what a key an item gives back returns to. Kept for as long
    // as the same skeleton is dressed, so that dressing it again does not take its clothes for its own.
    private Skeleton? _dressedSkeleton;
    private Skin? _baseSkin;

    // The skeleton's skin with the clothes in it, made by this controller so that the data's own skins stay untouched.
    private Skin? _clothesSkin;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _clothingSystem = container.ResolveOptional<ClothingSystem>();
        if (IsActiveAndEnabled)
        {
            Attach();
        }
    }

    /// <summary>Whether the item's slot is made for the skeleton data dressed now.</summary>
    public bool IsItemCompatible(ClothingItem? item) =>
        item?.Slot is { } slot && _cachedSkeletonData is { } data && string.Equals(slot.SkeletonDataName, data.Name, StringComparison.Ordinal);

    public void OnItemChanged(ClothingSlot slot, ClothingItem? newItem, ClothingItem? oldItem)
    {
        if (IsItemCompatible(newItem) || IsItemCompatible(oldItem))
        {
            ChangeItem(newItem, oldItem);
            UpdateSkin();
        }
    }

    /// <summary>Takes the old item's attachments off the skeleton's skin, giving back what the skin had under those keys, then puts the new item's on.</summary>
    public void ChangeItem(ClothingItem? newItem, ClothingItem? oldItem)
    {
        if (ReferenceEquals(newItem, oldItem) || _skeletonComponent?.Skeleton is not { } skeleton)
        {
            return;
        }

        var data = skeleton.Data;
        var skin = ClothesSkinOf(skeleton);
        if (IsItemCompatible(oldItem))
        {
            foreach (var (slotIndex, name, _) in ItemAttachments(oldItem!, data))
            {
                if (_baseSkin?.GetAttachment(slotIndex, name) is { } own)
                {
                    skin.SetAttachment(slotIndex, name, own);
                }
                else
                {
                    skin.RemoveAttachment(slotIndex, name);
                }
            }
        }

        if (IsItemCompatible(newItem))
        {
            foreach (var (slotIndex, name, attachment) in ItemAttachments(newItem!, data))
            {
                skin.SetAttachment(slotIndex, name, attachment);
            }
        }
    }

    /// <summary>Shows the skin again: the slots take its attachments in their setup pose, and the animation is applied over them.</summary>
    public void UpdateSkin()
    {
        if (_skeletonComponent?.Skeleton is not { } skeleton)
        {
            return;
        }

        skeleton.SetSkin(skeleton.Skin);
        skeleton.SetSlotsToSetupPose();
        _skeletonComponent.AnimationState?.Apply(skeleton);
        _skeletonComponent.RebuildMesh();
    }

    /// <summary>Dresses the skeleton shown now in every slot's current item, or forgets it while there is none.</summary>
    public void UpdateSkeletonDataAsset()
    {
        if (_skeletonComponent is not { Skeleton: { } skeleton } component || component.SkeletonData is null || _clothingSystem is null)
        {
            Forget();
            return;
        }

        _cachedSkeletonData = component.SkeletonData;
        _cachedSkeleton = skeleton;
        if (!ReferenceEquals(skeleton, _dressedSkeleton))
        {
            _dressedSkeleton = skeleton;
            _baseSkin = skeleton.Skin ?? skeleton.Data.DefaultSkin;
        }

        _clothesSkin = NewClothesSkin(skeleton);
        foreach (var slot in _clothingSystem.Slots)
        {
            if (slot is not null)
            {
                ChangeItem(_clothingSystem.GetItem(slot), null);
            }
        }

        UpdateSkin();
    }

    protected override void OnEnable() => Attach();

    protected override void OnUpdate()
    {
        if (!_isSubscribed)
        {
            return;
        }

        if (_skeletonComponent is { } component && (!ReferenceEquals(component.SkeletonData, _cachedSkeletonData) || !ReferenceEquals(component.Skeleton, _cachedSkeleton)))
        {
            UpdateSkeletonDataAsset();
        }
    }

    protected override void OnDisable()
    {
        if (_isSubscribed)
        {
            _clothingSystem!.ItemChanged -= OnItemChanged;
            _isSubscribed = false;
        }

        Forget();
    }

    private static IEnumerable<(int Slot, string Name, Attachment Attachment)> ItemAttachments(ClothingItem item, SkeletonData data)
    {
        // A skin the data lacks adds nothing.
        foreach (var skinName in item.SpineSkinNames)
        {
            if (data.FindSkin(skinName) is not { } skin)
            {
                continue;
            }

            foreach (var entry in skin.Attachments)
            {
                yield return entry;
            }
        }
    }

    private void Attach()
    {
        if (_clothingSystem is null || _isSubscribed)
        {
            return;
        }

        _skeletonComponent = GetComponent<SkeletonRenderer>() ?? GetComponent<SkeletonGraphic>() ?? (ISkeletonDrawingComponent?)GetComponent<SkeletonGraphicMultiObject>();
        _clothingSystem.ItemChanged += OnItemChanged;
        _isSubscribed = true;
        UpdateSkeletonDataAsset();
    }

    // Another skin set on the skeleton meanwhile becomes the one the clothes go over.
    private Skin ClothesSkinOf(Skeleton skeleton)
    {
        if (_clothesSkin is not null && ReferenceEquals(skeleton.Skin, _clothesSkin))
        {
            return _clothesSkin;
        }

        _dressedSkeleton = skeleton;
        _baseSkin = skeleton.Skin ?? skeleton.Data.DefaultSkin;
        _clothesSkin = NewClothesSkin(skeleton);
        return _clothesSkin;
    }

    private Skin NewClothesSkin(Skeleton skeleton)
    {
        var skin = _baseSkin?.Copy(ClothesSkinName) ?? new Skin(ClothesSkinName);
        skeleton.SetSkin(skin);
        return skin;
    }

    private void Forget()
    {
        _cachedSkeletonData = null;
        _cachedSkeleton = null;
        _clothesSkin = null;
    }
}
