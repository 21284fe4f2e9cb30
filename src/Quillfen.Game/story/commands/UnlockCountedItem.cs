using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Story.Commands;

/// <summary>Unlocks an item for good. Commands naming the same item share one registration: the last of them acts.</summary>
public sealed class UnlockCountedItem : Command
{
    [Serialized]
    private CountedItem? _countedItem;

    public CountedItem? CountedItem
    {
        get => _countedItem;
        set => _countedItem = value;
    }

    public override object GetRegistrationId() => _countedItem is { } item ? item : this;

    protected override void DoInternal()
    {
        _countedItem?.Unlock(false);
        Completed();
    }

    protected override void DoInternalSilent() => DoInternal();
}
