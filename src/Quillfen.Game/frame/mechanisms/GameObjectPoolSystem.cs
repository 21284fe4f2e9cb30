/*
 * Keeps a table from template to pool and drives the pools' life: SetupPool finds or builds one,
 * Take draws an idle copy or grows the pool by one, and Return puts copies back.
 * InjectDependencies must run first, because clones are made and objects disposed through the
 * instantiator. The pools hold the idle stacks and the counts, while this class makes the clones,
 * places and activates a taken copy, and takes apart hierarchies that hold several pooled copies.
 * A pool found empty at the end of Resize loses its entry and its parent object.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>The scene's pools of template copies, one per template; the instantiator takes from them and gives back to them.</summary>
public sealed class GameObjectPoolSystem : BaseBehaviour, IInjectable, IGameObjectPoolSystem
{
    private const string PoolSuffix = "_Pool";

    private readonly Dictionary<SceneObject, GameObjectPool> _collection = new(ReferenceEqualityComparer.Instance);

    // Shared as a stack: a disposal inside a return may return more objects, which append and remove their own range.
    private readonly List<GameObjectPoolItem> _itemsCache = new(64);
    /// <summary>
    /// Filled and emptied within one IsActivityHandled call. Unlike the items cache it is cleared
    /// whole, so IsHandled must not lead back into a placed Take.
    /// </summary>
    private readonly List<IManualObjectActivityHandler> _activityHandlersCache = new(4);
    private Func<SceneObject, Transform?, SceneObject> _creator = null!;
    private Instantiator _instantiator = null!;

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _creator = _instantiator.GetCreator();
    }

    public GameObjectPool? GetPool(SceneObject prefab) => _collection.TryGetValue(prefab, out var pool) ? pool : null;

    /// <summary>Resizes the template's pool, builds one over a prepared "&lt;name&gt;_Pool" object, or creates one.</summary>
    /// <param name="isResetToTemplate">For a new pool: see <see cref="GameObjectPool.IsResetToTemplate"/>.</param>
    public void SetupPool(SceneObject prefab, int poolSize, bool isShrinkAllowed, bool isResetToTemplate = false)
    {
        if (EngineObject.IsAbsent(prefab))
        {
            throw new ArgumentNullException(nameof(prefab));
        }

        if (poolSize < 0)
        {
            throw new ArgumentException(string.Format("Setting pool up with negative size ({0})", poolSize), nameof(poolSize));
        }

        var poolName = prefab.Name + PoolSuffix;
        if (_collection.TryGetValue(prefab, out var existing))
        {
            // An existing pool keeps the reset mode it was built with; isResetToTemplate has no
            // effect on this path.
            Resize(existing, poolSize, isShrinkAllowed);
            return;
        }

        var prepared = FindActiveObject(poolName);
        if (prepared is not null)
        {
            UpdatePoolElement(prefab, prepared, poolSize, isShrinkAllowed, isResetToTemplate);
            return;
        }

        CreatePool(prefab, poolName, poolSize, isResetToTemplate);
    }

    /// <summary>A pooled copy, still inactive; pools grow one copy at a time when all are in use. Null without a pool.</summary>
    public SceneObject? Take(SceneObject prefab) => TakeItem(prefab)?.SceneObject;

    private GameObjectPoolItem? TakeItem(SceneObject prefab)
    {
        if (EngineObject.IsAbsent(prefab))
        {
            throw new ArgumentNullException(nameof(prefab));
        }

        if (!_collection.TryGetValue(prefab, out var pool))
        {
            return null;
        }

        var taken = pool.TakeItem();
        if (taken is null)
        {
            // Size counts copies in use too, so with 4 out and none idle this resizes to 5. Expand
            // pushes the new clone idle, and the second TakeItem pops it.
            Resize(pool, pool.Size + 1, isShrinkAllowed: false);
            taken = pool.TakeItem();
        }

        return taken;
    }

    /// <summary>A pooled copy placed and activated by the same rule as a fresh copy: world or local placement, the template's
    /// active state, and no activation when a component of the copy decides its activity itself.</summary>
    public SceneObject? Take(SceneObject prefab, Vector2 position, float rotation, SceneObject? parent, bool instantiateInWorldSpace)
    {
        var item = TakeItem(prefab);
        if (item is null)
        {
            return null;
        }

        var taken = item.SceneObject;
        // The copy leaves its pool detached, so these are world values until it gets a parent.
        // With instantiateInWorldSpace false the same numbers become local ones: (2, 0) under an
        // unrotated, unscaled parent at (10, 0) ends at (12, 0) in the world.
        taken.Transform.Position = position;
        taken.Transform.Rotation = rotation;
        if (parent is not null)
        {
            taken.Transform.SetParent(parent.Transform, instantiateInWorldSpace);
        }

        // Activation comes last, so the copy is already placed and parented when it becomes
        // active.
        if (prefab.ActiveSelf && !IsActivityHandled(item))
        {
            taken.SetActive(true);
        }

        return taken;
    }

    private bool IsActivityHandled(GameObjectPoolItem item)
    {
        var copy = item.SceneObject;
        try
        {
            item.ActivityHandlers.AppendInChildren(copy, _activityHandlersCache);
            foreach (var handler in _activityHandlersCache)
            {
                if (handler.IsHandled(copy))
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            _activityHandlersCache.Clear();
        }
    }

    /// <summary>Takes back every pooled item in the hierarchy; true when the object itself carried one.</summary>
    public bool Return(SceneObject obj)
    {
        // A nested call works behind the outer one's range: if the outer holds 3 items, the nested
        // one starts at 3 and cuts back to 3 when done, which leaves the outer indices 0 to 2
        // valid.
        var start = _itemsCache.Count;
        obj.GetComponentsInChildren(_itemsCache, includeInactive: true);
        var end = _itemsCache.Count;
        if (end == start)
        {
            return false;
        }

        try
        {
            var onObject = false;
            // Items in use are all detached before the first is returned; otherwise returning an
            // outer copy would move and dispose a nested pooled copy as part of its own hierarchy.
            for (var i = start; i < end; i++)
            {
                var item = _itemsCache[i];
                if (ReferenceEquals(item.SceneObject, obj))
                {
                    onObject = true;
                }

                if (!item.IsInPool)
                {
                    item.SceneObject.SetActive(false);
                    item.SceneObject.Transform.SetParent(null, worldPositionStays: true);
                }
            }

            for (var i = start; i < end; i++)
            {
                var item = _itemsCache[i];
                if (item.Pool is not null)
                {
                    // Asked here again because disposal during an earlier return may already have
                    // brought this item back. The flag is set before Pool.Return so that a nested
                    // call cannot push the item idle twice.
                    if (!item.IsInPool)
                    {
                        item.IsInPool = true;
                        item.Pool.Return(item);
                    }
                }
                else
                {
                    // Without a pool, as after GameObjectPool.DisposeItem has cleared it, the copy
                    // has nowhere to lie idle and is disposed instead.
                    _instantiator.DisposeGameObject(item.SceneObject, isImmediate: false, ignoreGamePools: true);
                }
            }

            return onObject;
        }
        finally
        {
            _itemsCache.RemoveRange(start, _itemsCache.Count - start);
        }
    }

    /// <summary>
    /// Shrinking removes idle copies only, so the pool can stay above newSize: with 7 copies in use
    /// and 3 idle, a target of 5 ends at 7. The pool itself is dropped only at size 0, when no copy
    /// is in use either.
    /// </summary>
    public void Resize(GameObjectPool pool, int newSize, bool isShrinkAllowed)
    {
        if (isShrinkAllowed && newSize < pool.Size)
        {
            pool.Shrink(newSize);
        }
        else if (pool.Size < newSize)
        {
            pool.Expand(CreateSomeInstances(pool.Prefab, newSize - pool.Size, pool.ItemsParent));
        }

        if (pool.Size == 0)
        {
            _instantiator.DisposeGameObject(pool.ItemsParent.SceneObject, isImmediate: false, ignoreGamePools: false);
            _collection.Remove(pool.Prefab);
        }
    }

    private void CreatePool(SceneObject prefab, string poolName, int poolSize, bool isResetToTemplate)
    {
        var parent = new SceneObject(poolName, Transform);
        var clones = CreateSomeInstances(prefab, poolSize, parent.Transform);
        // The pool needs its dependencies before Expand, which returns each clone through the
        // lifetime handler. With poolSize 0 the empty pool stays registered and grows on the first
        // take.
        var pool = _instantiator.InstantiateObject(new GameObjectPool(prefab, parent.Transform, clones.Count, isResetToTemplate));
        pool.Expand(clones);
        _collection[prefab] = pool;
    }

    private void UpdatePoolElement(SceneObject prefab, SceneObject prepared, int poolSize, bool isShrinkAllowed, bool isResetToTemplate)
    {
        // Children already under the prepared object only set the idle stack's starting capacity.
        // The pool begins at size 0, so Resize makes all poolSize copies, and a poolSize of 0
        // disposes the prepared object and removes the entry again.
        var pool = _instantiator.InstantiateObject(new GameObjectPool(prefab, prepared.Transform, prepared.Transform.ChildCount, isResetToTemplate));
        _collection[prefab] = pool;
        Resize(pool, poolSize, isShrinkAllowed);
    }

    private List<SceneObject> CreateSomeInstances(SceneObject prefab, int amount, Transform parent)
    {
        var clones = new List<SceneObject>(amount);
        var wasActive = prefab.ActiveSelf;
        // An active template is switched off while it is cloned, so the clones start inactive. The
        // finally block switches it on again even when a clone fails, since the placed Take reads
        // the template's ActiveSelf.
        if (wasActive)
        {
            prefab.SetActive(false);
        }

        try
        {
            for (var i = 0; i < amount; i++)
            {
                clones.Add(_creator(prefab, parent));
            }
        }
        finally
        {
            if (wasActive)
            {
                prefab.SetActive(true);
            }
        }

        return clones;
    }

    private SceneObject? FindActiveObject(string name)
    {
        foreach (var scene in World.Scenes.Scenes)
        {
            if (!scene.IsLoaded)
            {
                continue;
            }

            foreach (var root in scene.RootObjects)
            {
                var found = FindActive(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Searches depth first, an object before its children, and gives the first exact name match.
    /// An inactive object ends its whole branch, so a prepared pool object must be active in the
    /// hierarchy to be found.
    /// </summary>
    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindActive(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
