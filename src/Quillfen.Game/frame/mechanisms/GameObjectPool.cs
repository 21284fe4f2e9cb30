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

    // Shared as a stack: destroying a gained component may return or take other copies.
    private readonly List<Component> _gainedCache = new(4);

    public GameObjectPool(SceneObject prefab, Transform itemsParent, int capacity, bool isResetToTemplate = false)
    {
        Prefab = prefab;
        ItemsParent = itemsParent;
        IsResetToTemplate = isResetToTemplate;
        _unusedItems = new Stack<GameObjectPoolItem>(Math.Max(0, capacity));
    }

    public SceneObject Prefab { get; }

    /// <summary>
    /// Whether a copy taken again is first made what a fresh copy of the template is: the components it gained in use
    /// go and its authored fields are copied from the template again; its components reset the rest when disposed.
    /// </summary>
    public bool IsResetToTemplate { get; }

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

            if (IsResetToTemplate && item.WasUsed && !ResetToTemplate(item))
            {
                // No longer laid out as the template: it cannot pass for a fresh copy, so it leaves the pool.
                _items.Remove(item);
                DisposeItem(item);
                continue;
            }

            var obj = item.SceneObject;
            if (IsResetToTemplate && item.WasUsed)
            {
                // A fresh copy is injected when it is made, and some components take what they need then (an order id).
                _instantiator.InjectGameObject(obj);
            }

            item.OnTaken();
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
        if (IsResetToTemplate && !item.Reset.IsUnchanged)
        {
            // Unchanged since its last reset, which found nothing gained, the copy has nothing to lose.
            RemoveGained(obj);
        }

        _objectLifetimeHandler.DisposeGameObject(obj, item.LifetimeComponents);
    }

    // What systems added to the copy in use ends with this use: it is disposed as the copy's own components are (those
    // it was never initialised with, such as a dispose notifier, tell their listeners here) and goes. A fresh copy has
    // none of it. A copy no longer laid out as the template keeps all and is not taken again.
    private void RemoveGained(SceneObject copy)
    {
        var start = _gainedCache.Count;
        try
        {
            // Objects parented in use (a view) are still here: their owners take them away as they are disposed.
            if (!CollectGained(Prefab, copy, _gainedCache, allowsMoreChildren: true))
            {
                return;
            }

            for (var i = start; i < _gainedCache.Count; i++)
            {
                var component = _gainedCache[i];
                if (!_objectLifetimeHandler.DisposeComponent(component) && component is IDisposable disposable)
                {
                    disposable.Dispose();
                }
            }

            for (var i = start; i < _gainedCache.Count; i++)
            {
                EngineObject.DestroyImmediate(_gainedCache[i]);
            }
        }
        finally
        {
            _gainedCache.RemoveRange(start, _gainedCache.Count - start);
        }
    }

    // The authored fields are the template's again, as they are in a fresh copy made now; the components reset the
    // rest of their state when disposed. A copy that gained components while idle cannot pass for a fresh one.
    // A copy unchanged since its last reset is walked neither for gains nor for its pairing with the template.
    private bool ResetToTemplate(GameObjectPoolItem item)
    {
        var copy = item.SceneObject;
        if (item.Reset.TryRunKept())
        {
            return true;
        }

        var start = _gainedCache.Count;
        try
        {
            return CollectGained(Prefab, copy, _gainedCache, allowsMoreChildren: false) && _gainedCache.Count == start && item.Reset.RunNew(Prefab, copy);
        }
        finally
        {
            _gainedCache.RemoveRange(start, _gainedCache.Count - start);
        }
    }

    // The copy's components that are not the template's, object by object; false when the objects or the template's
    // components are no longer there in their order. The template's children are the copy's first ones.
    private static bool CollectGained(SceneObject template, SceneObject copy, List<Component> gained, bool allowsMoreChildren)
    {
        var templateComponents = template.Components;
        var copyComponents = copy.Components;
        var next = 0;
        for (var i = 0; i < copyComponents.Count; i++)
        {
            var component = copyComponents[i];
            while (next < templateComponents.Count && templateComponents[next].IsDestroyed)
            {
                next++;
            }

            if (next < templateComponents.Count && component.GetType() == templateComponents[next].GetType())
            {
                next++;
            }
            else if (component is not GameObjectPoolItem && !component.IsDestroyed)
            {
                gained.Add(component);
            }
        }

        while (next < templateComponents.Count && templateComponents[next].IsDestroyed)
        {
            next++;
        }

        var children = template.Transform.ChildCount;
        if (next < templateComponents.Count || copy.Transform.ChildCount < children || (!allowsMoreChildren && copy.Transform.ChildCount > children))
        {
            return false;
        }

        for (var i = 0; i < children; i++)
        {
            if (!CollectGained(template.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject, gained, allowsMoreChildren))
            {
                return false;
            }
        }

        return true;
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
