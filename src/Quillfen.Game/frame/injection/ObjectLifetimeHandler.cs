using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>
/// Starts the components of its scope in lifetime order (<c>Init</c>) once the scope is injected, and disposes
/// everything it registered in exact reverse order when the scope's root is switched off.
/// </summary>
public sealed class ObjectLifetimeHandler : BaseBehaviour, IBuildPreprocessor, IBuildPreprocessorOrderProvider
{
    [Serialized]
    private List<EngineObject>? _initables;

    [Serialized]
    private List<EngineObject>? _disposables;

    private readonly List<IInitable> _initablesCache = new(100);
    private readonly List<IInitable> _initablesTmpCache = new(100);
    private readonly List<IDisposable> _disposablesCache = new(100);
    private readonly List<IDisposable> _disposablesTmpCache = new(100);
    private readonly List<Component> _componentsScratch = new(32);

    // The components of a run-time hierarchy that take part in the lifetime, each with its order read once, sorted
    // together: a stable sort of all keeps each kind in the order a stable sort of that kind alone would give.
    private readonly List<Component> _lifetimeScratch = new(32);
    private readonly List<ObjectLifetimeOrder> _lifetimeOrdersScratch = new(32);
    private readonly ObjectLifetimeComparer<IInitable> _initablesComparer = new(isForwardOrder: true);
    private readonly ObjectLifetimeComparer<IDisposable> _disposablesComparer = new(isForwardOrder: true);

    private bool _isInitialized;
    private List<object>? _scheduledInitables;
    private List<IDisposable?>? _runtimeDisposablesValue;
    private Dictionary<IDisposable, int>? _runtimeDisposablesIndexMapValue;
    private int _freeRuntimeDisposablesCount;
    private bool _isDisposing;

    /// <summary>Raised at the start of the disposal of the whole scope.</summary>
    public event Action? SceneHierarchyDisposing;

    [field: Serialized]
    public bool IsWholeSceneProcessingEnabled { get; set; } = true;

    [field: Serialized]
    public int RuntimeDisposablesCapacity { get; set; } = 200;

    public bool IsInitialized => _isInitialized;

    public int Order => 2000;

    private List<IDisposable?> RuntimeDisposables => _runtimeDisposablesValue ??= new List<IDisposable?>(RuntimeDisposablesCapacity);

    private Dictionary<IDisposable, int> RuntimeDisposablesIndexMap =>
        _runtimeDisposablesIndexMapValue ??= new Dictionary<IDisposable, int>(RuntimeDisposablesCapacity, ReferenceEqualityComparer.Instance);

    /// <summary>Collects the scope's initables and disposables, each sorted by lifetime order within each root's hierarchy.</summary>
    public void PreprocessBeforeBuild()
    {
        _initables ??= new List<EngineObject>();
        _disposables ??= new List<EngineObject>();
        _initables.Clear();
        _disposables.Clear();

        var roots = new List<SceneObject>();
        if (IsWholeSceneProcessingEnabled && SceneObject.Scene is { } scene)
        {
            scene.GetRootObjects(roots);
        }
        else
        {
            roots.Add(SceneObject);
        }

        var initables = new List<IInitable>();
        var initablesTmp = new List<IInitable>();
        var disposables = new List<IDisposable>();
        var disposablesTmp = new List<IDisposable>();
        foreach (var root in roots)
        {
            initables.Clear();
            CollectComponents(root, initables, initablesTmp, _initablesComparer);
            foreach (var initable in initables)
            {
                _initables.Add((EngineObject)initable);
            }

            disposables.Clear();
            CollectComponents(root, disposables, disposablesTmp, _disposablesComparer);
            foreach (var disposable in disposables)
            {
                _disposables.Add((EngineObject)disposable);
            }
        }
    }

    /// <summary>Initialises an object created at run time, or schedules it until the handler is initialised.</summary>
    public void InitObject<T>(T obj)
    {
        if (!_isInitialized)
        {
            (_scheduledInitables ??= new List<object>(1)).Add(obj!);
            return;
        }

        if (obj is SceneObject sceneObject)
        {
            InitGameObject(sceneObject);
            return;
        }

        if (obj is EngineObject && obj is IDisposable disposable)
        {
            EnsureRuntimeDisposablesCapacity(1);
            AddRuntimeDisposable(disposable);
        }

        if (obj is IInitable initable)
        {
            CallInit(initable);
        }
    }

    /// <summary>As <see cref="InitObject{T}"/> for a hierarchy whose lifetime components are kept between calls.</summary>
    public void InitObject(SceneObject obj, KeptComponents<Component> kept)
    {
        if (!_isInitialized)
        {
            InitObject(obj);
            return;
        }

        InitGameObject(obj, kept);
    }

    /// <summary>
    /// As <see cref="InitObject{T}"/> for a hierarchy whose lifetime components the caller found as
    /// <see cref="CollectLifetimeComponents(SceneObject, List{Component})"/> would, the given range of the list.
    /// </summary>
    public void InitObject(SceneObject obj, List<Component> lifetimeComponents, int start, int count)
    {
        if (!_isInitialized)
        {
            InitObject(obj);
            return;
        }

        _lifetimeScratch.Clear();
        for (var i = start; i < start + count; i++)
        {
            _lifetimeScratch.Add(lifetimeComponents[i]);
        }

        InitCollected();
    }

    /// <summary>Appends a hierarchy's initables and disposables, inactive included, stably sorted by lifetime order.</summary>
    public void CollectLifetimeComponents(SceneObject root, List<Component> into)
    {
        CollectLifetimeComponents(root, kept: null);
        into.AddRange(_lifetimeScratch);
        _lifetimeScratch.Clear();
    }

    /// <summary>Disposes the registered components of a hierarchy before it is destroyed or pooled, highest order first.</summary>
    public void DisposeGameObject(SceneObject obj) => DisposeGameObject(obj, kept: null);

    /// <summary>As <see cref="DisposeGameObject(SceneObject)"/>, with the hierarchy's lifetime components kept between calls.</summary>
    public void DisposeGameObject(SceneObject obj, KeptComponents<Component>? kept)
    {
        _scheduledInitables?.Remove(obj);
        obj.SetActive(false);
        var start = _disposablesCache.Count;
        CollectLifetimeComponents(obj, kept);
        for (var i = 0; i < _lifetimeScratch.Count; i++)
        {
            if (_lifetimeScratch[i] is IDisposable disposable)
            {
                _disposablesCache.Add(disposable);
            }
        }

        _lifetimeScratch.Clear();
        for (var i = _disposablesCache.Count - 1; i >= start; i--)
        {
            var disposable = _disposablesCache[i];
            if (RemoveRuntimeDisposable(disposable))
            {
                CallDispose(disposable);
            }
        }

        _disposablesCache.RemoveRange(start, _disposablesCache.Count - start);
    }

    /// <summary>Disposes a component that was initialised here; true when it was.</summary>
    public bool DisposeComponent<T>(T obj)
    {
        if (_scheduledInitables is not null && obj is not null)
        {
            _scheduledInitables.Remove(obj);
        }

        if (obj is IDisposable disposable && RemoveRuntimeDisposable(disposable))
        {
            CallDispose(disposable);
            return true;
        }

        return false;
    }

    /// <summary>Registers a plain object to be disposed with the scope.</summary>
    public void RegisterSceneDisposable(IDisposable? sceneDisposable)
    {
        if (sceneDisposable is null)
        {
            return;
        }

        if (sceneDisposable is EngineObject engineObject)
        {
            EngineLog.Error("Vendra Objects can't be registered as Scene Disposable in ObjectLifetimeHandler.", engineObject);
            return;
        }

        EnsureRuntimeDisposablesCapacity(1);
        AddRuntimeDisposable(sceneDisposable);
    }

    protected override void OnCreate() => TryInitialize();

    protected override void OnEnable() => TryInitialize();

    protected override void OnDisable()
    {
        if (_isInitialized)
        {
            DisposeHierarchy();
            _isInitialized = false;
        }
    }

    private void TryInitialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        if (_scheduledInitables is { Count: > 0 })
        {
            var scheduled = _scheduledInitables.ToArray();
            _scheduledInitables.Clear();
            foreach (var obj in scheduled)
            {
                InitObject(obj);
            }
        }

        var disposables = _disposables ?? new List<EngineObject>();
        EnsureRuntimeDisposablesCapacity(disposables.Count);
        foreach (var entry in disposables)
        {
            if (entry is IDisposable disposable && !entry.IsDestroyed)
            {
                AddRuntimeDisposable(disposable);
            }
        }

        if (_initables is not null)
        {
            foreach (var entry in _initables)
            {
                if (entry is IInitable initable && !entry.IsDestroyed)
                {
                    CallInit(initable);
                }
            }
        }
    }

    private void InitGameObject(SceneObject obj, KeptComponents<Component>? kept = null)
    {
        // One walk finds both kinds: no component code runs before both are collected, so the hierarchy is the same for each.
        CollectLifetimeComponents(obj, kept);
        InitCollected();
    }

    // Registers the disposables and then inits the initables found in the lifetime scratch list, which it empties.
    private void InitCollected()
    {
        var start = _initablesCache.Count;
        for (var i = 0; i < _lifetimeScratch.Count; i++)
        {
            var component = _lifetimeScratch[i];
            if (component is IDisposable disposable)
            {
                _disposablesTmpCache.Add(disposable);
            }

            if (component is IInitable initable)
            {
                _initablesTmpCache.Add(initable);
            }
        }

        _lifetimeScratch.Clear();
        _initablesCache.AddRange(_initablesTmpCache);
        _initablesTmpCache.Clear();
        try
        {
            EnsureRuntimeDisposablesCapacity(_disposablesTmpCache.Count);
            foreach (var disposable in _disposablesTmpCache)
            {
                AddRuntimeDisposable(disposable);
            }
        }
        catch
        {
            _initablesCache.RemoveRange(start, _initablesCache.Count - start);
            throw;
        }
        finally
        {
            // A duplicate registration reaches the caller; the shared list must not carry it into the next hand-over.
            _disposablesTmpCache.Clear();
        }

        // The shared list works as a stack: an Init that initialises more objects appends and removes its own range.
        var end = _initablesCache.Count;
        for (var i = start; i < end; i++)
        {
            CallInit(_initablesCache[i]);
        }

        _initablesCache.RemoveRange(start, end - start);
    }

    /// <summary>
    /// Fills the lifetime scratch list with a hierarchy's initables and disposables, inactive included, stably sorted
    /// by lifetime order; no component code runs meanwhile. A kept list is reused while the hierarchy keeps its shape:
    /// which components take part and their orders depend only on their types.
    /// </summary>
    private void CollectLifetimeComponents(SceneObject root, KeptComponents<Component>? kept)
    {
        _componentsScratch.Clear();
        _lifetimeScratch.Clear();
        _lifetimeOrdersScratch.Clear();
        if (kept is not null && kept.Shape.Matches(root))
        {
            _lifetimeScratch.AddRange(kept.Items);
            return;
        }

        root.GetComponentsInChildren(_componentsScratch, includeInactive: true);
        for (var i = 0; i < _componentsScratch.Count; i++)
        {
            var component = _componentsScratch[i];
            if (component is IDisposable or IInitable)
            {
                _lifetimeScratch.Add(component);
                _lifetimeOrdersScratch.Add(component is IObjectLifetimeOrderProvider provider ? provider.Order : ObjectLifetimeOrder.Default);
            }
        }

        _componentsScratch.Clear();

        // Insertion sort keeps equal orders in hierarchy order; lists are short.
        var items = _lifetimeScratch;
        var orders = _lifetimeOrdersScratch;
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var order = orders[i];
            var j = i - 1;
            while (j >= 0 && orders[j] > order)
            {
                items[j + 1] = items[j];
                orders[j + 1] = orders[j];
                j--;
            }

            items[j + 1] = item;
            orders[j + 1] = order;
        }

        _lifetimeOrdersScratch.Clear();
        if (kept is not null)
        {
            kept.Items.Clear();
            kept.Items.AddRange(items);
            kept.Shape.Record(root);
        }
    }

    private void DisposeHierarchy()
    {
        _isDisposing = true;
        try
        {
            try
            {
                SceneHierarchyDisposing?.Invoke();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, this);
            }

            var list = RuntimeDisposables;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var disposable = list[i];
                if (disposable is not null && RemoveRuntimeDisposable(i))
                {
                    CallDispose(disposable);
                }
            }
        }
        finally
        {
            _isDisposing = false;
        }

        CleanupRuntimeDisposables();
    }

    /// <summary>Appends a hierarchy's components of one kind, inactive included, stably sorted by lifetime order.</summary>
    private static void CollectComponents<T>(SceneObject root, List<T> componentsCollection, List<T> componentsTmp, IComparer<T> comparer)
        where T : class
    {
        componentsTmp.Clear();
        root.GetComponentsInChildren(componentsTmp, includeInactive: true);
        StableSort(componentsTmp, comparer);
        componentsCollection.AddRange(componentsTmp);
        componentsTmp.Clear();
    }

    private static void StableSort<T>(List<T> items, IComparer<T> comparer)
    {
        // Insertion sort keeps equal orders in hierarchy order; lists are short.
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private void AddRuntimeDisposable(IDisposable? disposable)
    {
        if (disposable is null)
        {
            return;
        }

        var list = RuntimeDisposables;
        RuntimeDisposablesIndexMap.Add(disposable, list.Count);
        list.Add(disposable);
    }

    private bool RemoveRuntimeDisposable(IDisposable disposable) =>
        RuntimeDisposablesIndexMap.TryGetValue(disposable, out var index) && RemoveRuntimeDisposable(index);

    private bool RemoveRuntimeDisposable(int index)
    {
        if (index < 0)
        {
            return false;
        }

        var list = RuntimeDisposables;
        var disposable = list[index];
        if (disposable is null)
        {
            return false;
        }

        list[index] = null;
        RuntimeDisposablesIndexMap.Remove(disposable);
        _freeRuntimeDisposablesCount++;
        return true;
    }

    private void EnsureRuntimeDisposablesCapacity(int additionalElementsCount)
    {
        var list = RuntimeDisposables;
        var needed = list.Count + additionalElementsCount;
        if (needed <= list.Capacity)
        {
            return;
        }

        if (_isDisposing || needed - _freeRuntimeDisposablesCount > list.Capacity)
        {
            var sceneName = SceneObject.Scene?.Name ?? string.Empty;
            EngineLog.Error(
                "[" + sceneName + "] Extended runtime disposables capacity, please configure RuntimeDisposablesCapacity parameter of ObjectLifetimeHandler. "
                + string.Format("(PreviousCapacity:{0}, disposables count: {1})", list.Capacity, needed),
                this);
            var grown = list.Capacity == 0 ? 4 : (long)list.Capacity * 2;
            list.Capacity = (int)Math.Min(int.MaxValue, Math.Max(needed, grown));
            return;
        }

        CleanupRuntimeDisposables();
    }

    private void CleanupRuntimeDisposables()
    {
        var list = RuntimeDisposables;
        list.RemoveAll(static entry => entry is null);
        _freeRuntimeDisposablesCount = 0;
        var map = RuntimeDisposablesIndexMap;
        for (var i = 0; i < list.Count; i++)
        {
            map[list[i]!] = i;
        }
    }

    private static void CallInit(IInitable? initable)
    {
        if (initable is null)
        {
            return;
        }

        try
        {
            initable.Init();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, initable as EngineObject);
        }
    }

    private static void CallDispose(IDisposable? disposable)
    {
        if (disposable is null)
        {
            return;
        }

        try
        {
            disposable.Dispose();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, disposable as EngineObject);
        }
    }

    /// <summary>Orders objects by their lifetime order: forward ascending, backward descending; equal orders compare equal.</summary>
    public sealed class ObjectLifetimeComparer<T> : IComparer<T>
    {
        private readonly bool _isForwardOrder;

        public ObjectLifetimeComparer(bool isForwardOrder) => _isForwardOrder = isForwardOrder;

        public int Compare(T? x, T? y)
        {
            var orderX = OrderOf(x);
            var orderY = OrderOf(y);
            return _isForwardOrder ? orderX.CompareTo(orderY) : orderY.CompareTo(orderX);
        }

        private static int OrderOf(T? value) =>
            (int)(value is IObjectLifetimeOrderProvider provider ? provider.Order : ObjectLifetimeOrder.Default);
    }
}
