using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>
/// Makes every run-time object of a scope: plain objects and copies of scene objects are injected from the scope's
/// container and initialised by its lifetime handler; copies may come from pools and are disposed through it.
/// </summary>
public sealed class Instantiator : IInjectable
{
    public const string DefaultParentId = "InstantiatorDefaultParentTransform";

    private const HideFlags HelperHideFlags = HideFlags.HideInInspector | HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild;

    private IGameObjectPoolSystem? _gameObjectPoolSystem;
    private Transform? _defaultParent;
    private DependencyContainer _container = null!;
    private ObjectLifetimeHandler _objectLifetimeHandler = null!;
    private readonly HashSet<SceneObject> _autoDisposableObjects = new(ReferenceEqualityComparer.Instance);
    private bool _isAutoDisposing;

    // Shared as a stack: an activity handler may instantiate more objects while it is asked.
    private readonly List<IManualObjectActivityHandler> _activityHandlersCache = new(4);

    /// <summary>The world the scope's objects are made in.</summary>
    public World World => _objectLifetimeHandler.World;

    public void InjectDependencies(DependencyContainer container)
    {
        _container = container;
        _objectLifetimeHandler = container.Resolve<ObjectLifetimeHandler>();
        _objectLifetimeHandler.SceneHierarchyDisposing += OnSceneHierarchyDisposing;
        _gameObjectPoolSystem = container.ResolveOptional<IGameObjectPoolSystem>();
        _defaultParent = container.ResolveOptional<Transform>(DefaultParentId);
    }

    public T InstantiateObject<T>()
        where T : new() => InstantiateObject(new T());

    public T InstantiateObject<T>(T instance)
    {
        _container.Inject(instance);
        InitObject(instance);
        return instance;
    }

    /// <summary>Constructs and injects an object of a run-time type; it is not handed to the lifetime handler.</summary>
    public object InstantiateObjectFromType(Type type)
    {
        var instance = Activator.CreateInstance(type)!;
        _container.Inject(instance);
        return instance;
    }

    public object InstantiateObjectFromType(Type type, object?[] args)
    {
        var instance = Activator.CreateInstance(type, args)!;
        _container.Inject(instance);
        return instance;
    }

    public void Inject(object injectable) => _container.Inject(injectable);

    public void InitObject<T>(T obj) => _objectLifetimeHandler.InitObject(obj);

    public SceneObject Instantiate(SceneObject gameObject, bool isAutoDisposable = false) =>
        FromTemplate(gameObject, null, null, null, true, isAutoDisposable);

    public SceneObject Instantiate(SceneObject gameObject, SceneObject? parent, bool isAutoDisposable = false) =>
        FromTemplate(gameObject, null, null, parent, true, isAutoDisposable);

    public SceneObject Instantiate(SceneObject gameObject, SceneObject? parent, bool instantiateInWorldSpace, bool isAutoDisposable) =>
        FromTemplate(gameObject, null, null, parent, instantiateInWorldSpace, isAutoDisposable);

    public SceneObject Instantiate(SceneObject gameObject, Vector2 position, bool isAutoDisposable = false) =>
        FromTemplate(gameObject, position, null, null, true, isAutoDisposable);

    public SceneObject Instantiate(SceneObject gameObject, Vector2 position, float rotation, bool isAutoDisposable = false) =>
        FromTemplate(gameObject, position, rotation, null, true, isAutoDisposable);

    public SceneObject Instantiate(SceneObject gameObject, Vector2 position, SceneObject? parent, bool isAutoDisposable = false) =>
        FromTemplate(gameObject, position, null, parent, true, isAutoDisposable);

    public SceneObject Instantiate(SceneObject gameObject, Vector2 position, SceneObject? parent, bool instantiateInWorldSpace, bool isAutoDisposable) =>
        FromTemplate(gameObject, position, null, parent, instantiateInWorldSpace, isAutoDisposable);

    public T Instantiate<T>(T prefabComponent, bool isAutoDisposable = false)
        where T : Component =>
        FromComponent(prefabComponent, null, null, null, true, isAutoDisposable);

    public T Instantiate<T>(T prefabComponent, SceneObject? parent, bool isAutoDisposable = false)
        where T : Component =>
        FromComponent(prefabComponent, null, null, parent, true, isAutoDisposable);

    public T Instantiate<T>(T prefabComponent, SceneObject? parent, bool instantiateInWorldSpace, bool isAutoDisposable)
        where T : Component =>
        FromComponent(prefabComponent, null, null, parent, instantiateInWorldSpace, isAutoDisposable);

    public T Instantiate<T>(T prefabComponent, Vector2 position, bool isAutoDisposable = false)
        where T : Component =>
        FromComponent(prefabComponent, position, null, null, true, isAutoDisposable);

    public T Instantiate<T>(T prefabComponent, Vector2 position, float rotation, bool isAutoDisposable = false)
        where T : Component =>
        FromComponent(prefabComponent, position, rotation, null, true, isAutoDisposable);

    public T Instantiate<T>(T prefabComponent, Vector2 position, SceneObject? parent, bool isAutoDisposable = false)
        where T : Component =>
        FromComponent(prefabComponent, position, null, parent, true, isAutoDisposable);

    public T Instantiate<T>(T prefabComponent, Vector2 position, float rotation, SceneObject? parent, bool isAutoDisposable = false)
        where T : Component =>
        FromComponent(prefabComponent, position, rotation, parent, true, isAutoDisposable);

    /// <summary>Copies a live object without switching it off; the copy comes back inactive, injected and initialised.</summary>
    public SceneObject CloneGameObject(SceneObject gameObject)
    {
        if (EngineObject.IsAbsent(gameObject))
        {
            throw new ArgumentNullException(nameof(gameObject));
        }

        if (!gameObject.ActiveSelf)
        {
            return Instantiate(gameObject, null, false);
        }

        var helper = gameObject.GetComponent<InstantiateHelper>();
        if (helper is null)
        {
            helper = gameObject.AddComponent<InstantiateHelper>();
            helper.HideFlags = HelperHideFlags;
        }

        helper.DeactivateOnAwake = true;
        SceneObject plain;
        try
        {
            plain = EngineObject.Instantiate(gameObject);
        }
        finally
        {
            helper.DeactivateOnAwake = false;
        }

        plain.GetComponent<InstantiateHelper>()!.DeactivateOnAwake = false;
        var result = Instantiate(plain, null, false);
        EngineObject.Destroy(plain);
        return result;
    }

    public T CloneGameObject<T>(T prefabComponent)
        where T : Component
    {
        if (EngineObject.IsAbsent(prefabComponent))
        {
            throw new ArgumentNullException(nameof(prefabComponent));
        }

        return ComponentAtSamePlace(prefabComponent, CloneGameObject(prefabComponent.SceneObject));
    }

    /// <summary>A new object named after <typeparamref name="T"/> under the default parent, holding a new injected and initialised <typeparamref name="T"/>.</summary>
    public T InstantiateComponentOnNewGameObject<T>()
        where T : Component, new()
    {
        var obj = new SceneObject(_objectLifetimeHandler.World, typeof(T).Name);
        obj.SetActive(false);
        if (_defaultParent is not null)
        {
            obj.Transform.SetParent(_defaultParent, worldPositionStays: false);
        }

        var component = obj.AddComponent<T>();
        _container.Inject(component);
        InitObject(component);
        obj.SetActive(true);
        return component;
    }

    /// <summary>What the pools fill themselves with: injected, not initialised copies at the origin under a parent.</summary>
    public Func<SceneObject, Transform?, SceneObject> GetCreator() =>
        (template, parent) => InstantiateCore(template, Vector2.Zero, 0f, parent?.SceneObject, true, doInjection: false);

    /// <summary>Puts a transform back under the default parent, keeping its world position.</summary>
    public void ResetTransformParent(Transform t) => t.SetParent(_defaultParent, worldPositionStays: true);

    /// <summary>Disposes a copy, or any object of the scope: back to its pool, or disposed and destroyed.</summary>
    public void DisposeGameObject(SceneObject? obj, bool isImmediate = false, bool ignoreGamePools = false)
    {
        if (EngineObject.IsAbsent(obj))
        {
            return;
        }

        if (!_isAutoDisposing)
        {
            _autoDisposableObjects.Remove(obj!);
        }

        if (!ignoreGamePools && _gameObjectPoolSystem is not null && _gameObjectPoolSystem.Return(obj!))
        {
            return;
        }

        _objectLifetimeHandler.DisposeGameObject(obj!);
        Destroy(obj, isImmediate);
    }

    public void DisposeComponent(Component? component, bool isImmediate = false)
    {
        if (EngineObject.IsAbsent(component))
        {
            return;
        }

        _objectLifetimeHandler.DisposeComponent(component);
        Destroy(component, isImmediate);
    }

    public void Destroy(EngineObject? obj, bool isImmediate = false)
    {
        if (isImmediate)
        {
            EngineObject.DestroyImmediate(obj);
        }
        else
        {
            EngineObject.Destroy(obj);
        }
    }

    private T FromComponent<T>(T prefabComponent, Vector2? position, float? rotation, SceneObject? parent, bool instantiateInWorldSpace, bool isAutoDisposable)
        where T : Component
    {
        if (EngineObject.IsAbsent(prefabComponent))
        {
            throw new ArgumentNullException(nameof(prefabComponent));
        }

        var copy = FromTemplate(prefabComponent.SceneObject, position, rotation, parent, instantiateInWorldSpace, isAutoDisposable);
        return ComponentAtSamePlace(prefabComponent, copy);
    }

    private SceneObject FromTemplate(SceneObject gameObject, Vector2? position, float? rotation, SceneObject? parent, bool instantiateInWorldSpace, bool isAutoDisposable)
    {
        if (EngineObject.IsAbsent(gameObject))
        {
            throw new ArgumentNullException(nameof(gameObject));
        }

        return GetFromPoolOrInstantiate(
            gameObject,
            position ?? gameObject.Transform.Position,
            rotation ?? gameObject.Transform.Rotation,
            parent,
            instantiateInWorldSpace,
            isAutoDisposable);
    }

    private SceneObject GetFromPoolOrInstantiate(SceneObject gameObject, Vector2 position, float rotation, SceneObject? parent, bool instantiateInWorldSpace, bool isAutoDisposable)
    {
        // A pooled copy without a parent goes where a fresh one would: under the default parent.
        var copy = _gameObjectPoolSystem?.Take(gameObject, position, rotation, parent ?? _defaultParent?.SceneObject, instantiateInWorldSpace)
            ?? InstantiateCore(gameObject, position, rotation, parent, instantiateInWorldSpace, doInjection: true);
        if (isAutoDisposable)
        {
            if (_isAutoDisposing)
            {
                EngineLog.Error("Can't add object " + copy.Name + " to auto-disposable objects during scene dispose.", copy);
            }
            else
            {
                _autoDisposableObjects.Add(copy);
            }
        }

        return copy;
    }

    private SceneObject InstantiateCore(SceneObject gameObject, Vector2 position, float rotation, SceneObject? parent, bool instantiateInWorldSpace, bool doInjection)
    {
        if (EngineObject.IsAbsent(gameObject))
        {
            throw new ArgumentNullException(nameof(gameObject));
        }

        // The copy is made inactive, so nothing in it wakes before it is injected and initialised.
        var wasActive = gameObject.ActiveSelf;
        gameObject.SetActive(false);
        SceneObject copy;
        try
        {
            copy = EngineObject.Instantiate(gameObject, position, rotation);
        }
        catch
        {
            gameObject.SetActive(wasActive);
            throw;
        }

        var parentTransform = parent?.Transform ?? _defaultParent;
        if (parentTransform is not null)
        {
            copy.Transform.SetParent(parentTransform, instantiateInWorldSpace);
        }

        _container.InjectGameObject(copy);
        if (doInjection)
        {
            InitObject(copy);
        }

        var handled = false;
        var start = _activityHandlersCache.Count;
        copy.GetComponentsInChildren(_activityHandlersCache, includeInactive: true);
        for (var i = start; i < _activityHandlersCache.Count; i++)
        {
            if (_activityHandlersCache[i].IsHandled(copy))
            {
                handled = true;
                break;
            }
        }

        _activityHandlersCache.RemoveRange(start, _activityHandlersCache.Count - start);

        gameObject.SetActive(wasActive);
        if (!handled)
        {
            copy.SetActive(wasActive);
        }

        return copy;
    }

    private void OnSceneHierarchyDisposing()
    {
        if (_autoDisposableObjects.Count == 0)
        {
            return;
        }

        _isAutoDisposing = true;
        try
        {
            foreach (var obj in _autoDisposableObjects.ToArray())
            {
                DisposeGameObject(obj, isImmediate: false, ignoreGamePools: false);
            }
        }
        finally
        {
            _isAutoDisposing = false;
            _autoDisposableObjects.Clear();
        }
    }

    private static T ComponentAtSamePlace<T>(T original, SceneObject copy)
        where T : Component
    {
        var components = original.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (ReferenceEquals(components[i], original) && i < copy.Components.Count && copy.Components[i] is T match)
            {
                return match;
            }
        }

        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"The copy of '{original.SceneObject.Name}' has no {typeof(T).Name}.");
    }
}
