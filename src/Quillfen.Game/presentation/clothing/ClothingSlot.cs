using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Startup.Bundles;

namespace Quillfen.Presentation.Clothing;

/// <summary>A place on a character that wears one clothing item at a time: its default item and the skeleton data its items are made for.</summary>
public sealed class ClothingSlot : DataAsset
{
    [Serialized]
    private ClothingItem? _defaultItem;

    [Serialized]
    private BaseClothingModelSlot?[] _clothingModelsSlots = [];

    [Serialized]
    private SkeletonDataRef? _skeletonDataReference;

    /// <summary>The item worn while nothing else is chosen; none means the slot may be empty.</summary>
    public ClothingItem? DefaultItem
    {
        get => EngineObject.IsAbsent(_defaultItem) ? null : _defaultItem;
        set => _defaultItem = value;
    }

    /// <summary>The model slots that this slot's items fill on rigged character models.</summary>
    public BaseClothingModelSlot?[] ClothingModelSlots
    {
        get => _clothingModelsSlots;
        set => _clothingModelsSlots = value ?? [];
    }

    public SkeletonDataRef? SkeletonDataReference
    {
        get => _skeletonDataReference;
        set => _skeletonDataReference = value;
    }

    /// <summary>Without a default item the slot may wear nothing.</summary>
    public bool CanAcceptNull => DefaultItem is null;

    /// <summary>
    /// The name of the skeleton data whose skeletons wear this slot's items: the referenced file's name without the
    /// skeleton extension, which is what a skeleton file is named after; empty without a reference.
    /// </summary>
    public string SkeletonDataName
    {
        get
        {
            if (_skeletonDataReference is not { HasValue: true } reference)
            {
                return string.Empty;
            }

            var path = reference.AssetPath;
            if (path.Length == 0)
            {
                return reference.Name;
            }

            var file = path[(path.LastIndexOf('/') + 1)..];
            return file.EndsWith(SkeletonLibrary.Extension, StringComparison.Ordinal) ? file[..^SkeletonLibrary.Extension.Length] : Path.GetFileNameWithoutExtension(file);
        }
    }
}
