using Quillfen.Core.Files;
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Cloud.UI.ServerSavePresenters;

/// <summary>How many of an item the server save holds (its start count when that save has none), without touching the inventory.</summary>
public sealed class ServerSaveCountedItemQuantityPresenterInitializer : BaseServerSavePresenterInitializer, ICountedItemQuantity
{
    [Serialized]
    private CountedItem? _item;

    private long _count;

    /// <summary>The item shown; authored.</summary>
    public CountedItem Item
    {
        get => _item ?? throw new InvalidOperationException("[ServerSaveCountedItemQuantityPresenterInitializer] " + Name + " has no item.");
        set => _item = value;
    }

    public long Count => _count;

    protected override void Initialize(PresenterHub hub, IFileFolder serverSave)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(serverSave);
        if (EngineObject.IsAbsent(_item))
        {
            return;
        }

        _count = _item!.LoadCountFromSave(serverSave);
        hub.Initialize(this);
    }
}
