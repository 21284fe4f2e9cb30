using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Messaging;

/// <summary>Changes of counted items sent by the backend: consuming receives or spends each one.</summary>
public sealed partial class CountedItemChangeMessage : IMessage, IInjectable
{
    public const string ChangesKey = "changes";
    public const string GamePlaceKey = "gamePlace";

    private ISynchronizer<CountedItem?>? _itemSynchronizer;
    private MessageSystem? _messageSystem;
    private List<CountedItemChange> _countedItemChanges = new();
    private GamePlace _gamePlace;

    public IReadOnlyList<CountedItemChange> Changes => _countedItemChanges;

    public GamePlace GamePlace => _gamePlace;

    public bool CanBeConsumed => true;

    public bool IsValid => true;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _itemSynchronizer = container.ResolveOptional<ISynchronizer<CountedItem?>>();
        _messageSystem = container.ResolveOptional<MessageSystem>();
    }

    /// <summary>Applies every change in order.</summary>
    public void Consume()
    {
        // Out of the list before anything changes: a change that fails part way must not leave the message to apply
        // the earlier ones again on the next try.
        _messageSystem?.Remove(this);
        foreach (var change in _countedItemChanges.ToList())
        {
            change.Apply();
        }
    }

    public void NotifyConsumptionRefusal()
    {
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        List<CountedItemChange>? changes = _countedItemChanges;
        state.SyncObjectList(ChangesKey, ref changes, () => new CountedItemChange(this));
        _countedItemChanges = changes ?? new List<CountedItemChange>();
        _countedItemChanges.RemoveAll(static c => c is null);
        state.SyncEnum(GamePlaceKey, ref _gamePlace, GamePlace.Unknown);
    }
}
