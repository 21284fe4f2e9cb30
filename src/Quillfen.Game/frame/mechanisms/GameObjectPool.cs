using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Idle copies of one template, kept inactive under a parent and handed out most recently returned first.</summary>
public sealed class GameObjectPool : IInjectable
{
    private readonly HashSet<GameObjectPoolItem> _items = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<GameObjectPoolItem> _unusedItems;
    private GameObjectPoolSystem _poolSystem = null!;
    private Instantiator _instantiator = null!;
    private ObjectLifetimeHandler _objectLifetimeHandler = null!;

    public GameObjectPool(SceneObject prefab, Transform itemsParent, int capacity)
    {
        Prefab = prefab;
        ItemsParent = itemsParent;
        _unusedItems = new Stack<GameObjectPoolItem>(Math.Max(0, capacity));
    }

    public SceneObject Prefab { get; }

    public Transform ItemsParent { get; }

    /// <summary>Every item of the pool, idle or in use.</summary>
    public int Size => _items.Count;

    public int IdleCount => _unusedItems.Count;

    public void InjectDependencies(DependencyContainer container)
    {
        _poolSystem = container.Resolve<GameObjectPoolSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _objectLifetimeHandler = container.Resolve<ObjectLifetimeHandler>();
    }

    /// <summary>The most recently returned idle item, detached, at the origin and initialised but still inactive; null when none is idle.</summary>
    public SceneObject? Take() => TakeItem()?.SceneObject;

    internal GameObjectPoolItem? TakeItem()
    {
        while (_unusedItems.Count > 0)
        {
            var item = _unusedItems.Pop();
            if (item.IsDestroyed || !_items.Contains(item))
            {
                // A destroyed or removed item never goes back into use.
                continue;
            }

            item.OnTaken();
            var obj = item.SceneObject;
            obj.Transform.SetParent(null, worldPositionStays: true);
            obj.Transform.Position = Vector2.Zero;
            obj.Transform.LocalScale = Vector2.One;
            _objectLifetimeHandler.InitObject(obj, item.LifetimeComponents);
            return item;
        }

        return null;
    }

    /// <summary>Deactivates the item under the items parent, pushes it idle and disposes its components.</summary>
    public void Return(GameObjectPoolItem item)
    {
        var obj = item.SceneObject;
        obj.SetActive(false);
        obj.Transform.SetParent(ItemsParent, worldPositionStays: true);
        _unusedItems.Push(item);
        _objectLifetimeHandler.DisposeGameObject(obj, item.LifetimeComponents);
    }

    public void Expand(IEnumerable<SceneObject> additionalItems)
    {
        foreach (var obj in additionalItems)
        {
            var item = obj.GetComponent<GameObjectPoolItem>() ?? obj.AddComponent<GameObjectPoolItem>();
            item.Pool = this;
            _items.Add(item);
            if (!item.IsInPool)
            {
                item.IsInPool = true;
                Return(item);
            }
        }
    }

    /// <summary>Removes idle items, most recently returned first, down to <paramref name="newSize"/>; items in use are never touched.</summary>
    public void Shrink(int newSize)
    {
        if (newSize >= Size)
        {
            throw new ArgumentException("Trying to shrink pool to a bigger or equal size");
        }

        while (Size > newSize && _unusedItems.Count > 0)
        {
            var item = _unusedItems.Pop();
            _items.Remove(item);
            DisposeItem(item);
        }
    }

    public void DisposeItem(GameObjectPoolItem? item)
    {
        if (EngineObject.IsAbsent(item))
        {
            return;
        }

        item!.Pool = null;
        _instantiator.DisposeGameObject(item.SceneObject, isImmediate: false, ignoreGamePools: true);
    }
}
