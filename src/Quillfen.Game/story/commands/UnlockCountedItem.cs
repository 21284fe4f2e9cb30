using Quillfen.Engine;
using Quillfen.Services.Items;

namespace Quillfen.Story.Commands;

/// <summary>Unlocks an item for good. Commands naming the same item share one registration: the last of them acts.</summary>
public sealed class UnlockCountedItem : Command
{
    private const string LogTag = "[UnlockCountedItem] ";

    // An inventory item; the story sees it only as an unlockable data asset.
    [Serialized]
    private DataAsset? _countedItem;

    public DataAsset? CountedItem
    {
        get => _countedItem;
        set => _countedItem = value;
    }

    public override object GetRegistrationId() => _countedItem is { } item ? item : this;

    protected override void DoInternal()
    {
        if (_countedItem is IUnlockableItem item)
        {
            item.Unlock(false);
        }
        else
        {
            EngineLog.Error(LogTag + "'" + Name + "' names no item that can be unlocked.", this);
        }

        Completed();
    }

    protected override void DoInternalSilent() => DoInternal();
}
