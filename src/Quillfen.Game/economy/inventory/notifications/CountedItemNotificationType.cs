using Quillfen.Engine;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>A notification type for the counted items of one configured kind; each feature's type makes its controller.</summary>
public abstract partial class CountedItemNotificationType : BaseNotificationType
{
    [Serialized]
    private CountedItemTypeReference _typeReference = new();

    /// <summary>The kind of counted item covered: <see cref="CountedItem"/> itself or one of its kinds.</summary>
    public CountedItemTypeReference TypeReference => _typeReference;

    public override bool IsSupported(DataAsset item) => _typeReference.Type is { } type && type.IsInstanceOfType(item) && item is CountedItem;
}
