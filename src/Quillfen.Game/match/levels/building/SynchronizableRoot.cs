using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Levels.Building;

/// <summary>
/// The top of a level object: saves its order id and lets each level component below it (down to the next root) sync
/// itself under "children" as "{UniqueName}_{position}".
/// </summary>
public sealed class SynchronizableRoot : BaseBehaviour, ILevelComponentSynchronizable, IInjectable
{
    public const string ChildrenKey = "children";
    public const string OrderIdKey = "OrderId";

    [Serialized]
    private int _orderId = IdContainer.UnsetOrderId;

    private List<ILevelComponentSynchronizable>? _synchronizables;
    private Dictionary<string, ILevelComponentSynchronizable>? _members;

    public string UniqueName => "SynchronizableRoot";

    public int Order => -1;

    /// <summary>The id, taking a new unique one first when it is unset.</summary>
    public int OrderId
    {
        get
        {
            if (_orderId == IdContainer.UnsetOrderId)
            {
                _orderId = IdContainer.GetUniqueId();
            }

            return _orderId;
        }
    }

    /// <summary>The origin id of the template this root was copied from; -1 when it was not made from a layout.</summary>
    public int OriginId { get; set; } = LevelBuilderOriginsFactory.OriginIdDefaultValue;

    /// <summary>The id as it stands, unset included.</summary>
    public int RawOrderId => _orderId;

    /// <summary>The level components of this root in member order.</summary>
    public IReadOnlyList<ILevelComponentSynchronizable> Synchronizables => _synchronizables ??= FindSynchronizables();

    // A root made from a template takes its id when it is created.
    public void InjectDependencies(DependencyContainer container) => _ = OrderId;

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt(OrderIdKey, ref _orderId, IdContainer.UnsetOrderId);
        _members ??= BuildMembers(Synchronizables);
        state.SyncObjectDictionary(ChildrenKey, _members);
    }

    public void OnBuildingLevelSynchronized()
    {
        foreach (var component in Synchronizables)
        {
            component.OnBuildingLevelSynchronized();
        }
    }

    public void OnLevelBuilt()
    {
        foreach (var component in Synchronizables)
        {
            component.OnLevelBuilt();
        }
    }

    private static Dictionary<string, ILevelComponentSynchronizable> BuildMembers(IReadOnlyList<ILevelComponentSynchronizable> list)
    {
        var members = new Dictionary<string, ILevelComponentSynchronizable>(list.Count, StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            members.Add(list[i].UniqueName + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), list[i]);
        }

        return members;
    }

    // Breadth first, not into nested roots; a stable sort keeps the search order among equal orders.
    private List<ILevelComponentSynchronizable> FindSynchronizables()
    {
        var found = new List<ILevelComponentSynchronizable>();
        var queue = new Queue<Transform>();
        queue.Enqueue(Transform);
        var scratch = new List<ILevelComponentSynchronizable>(4);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if (current != Transform && current.SceneObject.GetComponent<SynchronizableRoot>() is not null)
            {
                continue;
            }

            scratch.Clear();
            current.SceneObject.GetComponents(scratch);
            foreach (var component in scratch)
            {
                if (!ReferenceEquals(component, this))
                {
                    found.Add(component);
                }
            }

            foreach (var child in current.Children)
            {
                queue.Enqueue(child);
            }
        }

        // Insertion sort: stable, and a root holds only a few components.
        for (var i = 1; i < found.Count; i++)
        {
            var item = found[i];
            var j = i - 1;
            while (j >= 0 && found[j].Order > item.Order)
            {
                found[j + 1] = found[j];
                j--;
            }

            found[j + 1] = item;
        }

        return found;
    }
}
