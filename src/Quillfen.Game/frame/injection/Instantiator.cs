using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Fresh copies of one template are laid out alike, so one walk of a copy tells where every later copy holds what
    // is injected, initialised and asked about its activity. Held weakly: a template made for a single copy goes
    // with its layout.
    private readonly ConditionalWeakTable<SceneObject, TemplateLayout> _layouts = new();

    // Stacks, as the list above: injections and Inits may instantiate more objects.
    private readonly List<SceneObject> _layoutObjects = new(8);
    private readonly List<IInjectable> _injectablesCache = new(16);
    private readonly List<Component> _lifetimeCache = new(16);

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

    /// <summary>Injects every component of an object's hierarchy from the scope's container, as a new copy is injected.</summary>
    public void InjectGameObject(SceneObject obj) => _container.InjectGameObject(obj);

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

        var layout = _layouts.TryGetValue(gameObject, out var known) && known.IsFor(gameObject) ? known : null;
        HierarchyShape? templateShape = null;
        if (layout is null)
        {
            templateShape = new HierarchyShape();
            templateShape.Record(gameObject);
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

        if (layout is null)
        {
            layout = TemplateLayout.Record(templateShape!, copy, _objectLifetimeHandler.CollectLifetimeComponents);
            _layouts.AddOrUpdate(gameObject, layout);
        }

        var objectsStart = _layoutObjects.Count;
        var isLaidOut = layout.TryCollect(copy, _layoutObjects);
        bool handled;
        try
        {
            Inject(copy, isLaidOut ? layout : null, objectsStart);
            if (doInjection)
            {
                Init(copy, isLaidOut && layout.IsUnchanged(copy, _layoutObjects, objectsStart) ? layout : null, objectsStart);
            }

            handled = IsActivityHandled(copy, isLaidOut && layout.IsUnchanged(copy, _layoutObjects, objectsStart) ? layout : null, objectsStart);
        }
        finally
        {
            _layoutObjects.RemoveRange(objectsStart, _layoutObjects.Count - objectsStart);
        }

        gameObject.SetActive(wasActive);
        if (!handled)
        {
            copy.SetActive(wasActive);
        }

        return copy;
    }

    // A fresh copy is laid out as its template's layout says: its components are taken by place, not searched for.
    private void Inject(SceneObject copy, TemplateLayout? layout, int objectsStart)
    {
        if (layout is null)
        {
            _container.InjectGameObject(copy);
            return;
        }

        var start = _injectablesCache.Count;
        try
        {
            layout.AppendInjectables(_layoutObjects, objectsStart, _injectablesCache);
            _container.InjectAll(_injectablesCache, start, _injectablesCache.Count);
        }
        finally
        {
            _injectablesCache.RemoveRange(start, _injectablesCache.Count - start);
        }
    }

    private void Init(SceneObject copy, TemplateLayout? layout, int objectsStart)
    {
        if (layout is null)
        {
            InitObject(copy);
            return;
        }

        var start = _lifetimeCache.Count;
        try
        {
            layout.AppendLifetimeComponents(_layoutObjects, objectsStart, _lifetimeCache);
            _objectLifetimeHandler.InitObject(copy, _lifetimeCache, start, _lifetimeCache.Count - start);
        }
        finally
        {
            _lifetimeCache.RemoveRange(start, _lifetimeCache.Count - start);
        }
    }

    private bool IsActivityHandled(SceneObject copy, TemplateLayout? layout, int objectsStart)
    {
        var start = _activityHandlersCache.Count;
        try
        {
            if (layout is null)
            {
                copy.GetComponentsInChildren(_activityHandlersCache, includeInactive: true);
            }
            else
            {
                layout.AppendActivityHandlers(_layoutObjects, objectsStart, _activityHandlersCache);
            }

            for (var i = start; i < _activityHandlersCache.Count; i++)
            {
                if (_activityHandlersCache[i].IsHandled(copy))
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            _activityHandlersCache.RemoveRange(start, _activityHandlersCache.Count - start);
        }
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
