using System.Numerics;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Audio;
using Quillfen.Engine.Bundles;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Hosting;
using Quillfen.Engine.Input;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Routines;
using Quillfen.Engine.Scenes;
using Quillfen.Engine.Storage;
using Quillfen.Engine.Timing;
using Quillfen.Engine.Tweening;

namespace Quillfen.Engine;

/// <summary>
/// One running engine: its scenes, objects, clock, input, application events and log, and the frame loop that calls
/// the components. Everything runs on the thread that drives the world.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? t_current;

    private readonly BehaviourList _updates = new(LifecycleStep.Update);
    private readonly BehaviourList _lateUpdates = new(LifecycleStep.LateUpdate);
    private readonly BehaviourList _fixedUpdates = new(LifecycleStep.FixedUpdate);
    private readonly List<Behaviour?> _startQueue = new(64);
    private bool _runningStarts;
    private readonly List<EngineObject> _destroyQueue = new(16);
    private readonly HashSet<Renderer> _renderers = new();

    /// <summary>The renderers that run now, in no order.</summary>
    internal IReadOnlyCollection<Renderer> RunningRenderers => _renderers;
    private readonly List<Camera> _cameras = new();
    private readonly List<Cameras.CameraBrain> _brains = new();
    private readonly List<Cameras.VirtualCamera> _virtualCameras = new();
    private readonly List<SpriteMask> _masks = new();

    // The running canvases, so that a forced layout pass finds them without walking every object of the world.
    private readonly List<UI.Canvas> _canvases = new();

    // The running layouts, so that a canvas's layout pass finds those below it without walking every object under it.
    private readonly List<UI.LinearLayout> _layouts = new();
    private long _enableSequence;
    private long _runSequence;

    /// <summary>Moves on whenever any transform of the world changes, so kept world matrices know when to be made again.</summary>
    internal long TransformVersion;

    // Shared as stacks by the destruction of hierarchies: each level appends what it walks and removes it after, so a
    // callback may change the live lists meanwhile and nothing is rented or allocated.
    internal readonly List<Transform> DestroyedChildrenScratch = new();
    internal readonly List<Component> DestroyedComponentsScratch = new();
    private string _contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
    private DataAssetLoader? _assets;
    private Preferences? _preferences;
    private AudioSystem? _audio;
    private TouchManager? _gestures;
    private TweenSystem? _tweens;
    private AssetBundleSystem? _bundles;
    private Profiling.IEngineProfiler? _profiler;
    private bool _disposed;

    public World()
    {
        Time = new FrameTime();
        Log = new LogHub(Time);
        Application = new ApplicationEvents(Log);
        Input = new InputState();
        Screen = new ScreenInfo();
        SortingLayers = new SortingLayers();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Resources = new Resources(this);
        Gui = new ImmediateGui(Input, Screen, Text);
        MainThread = new MainThreadQueue(Log);
        t_current = this;
    }

    /// <summary>The world of the calling thread: the last one created or made current there.</summary>
    public static World? Current => t_current;

    /// <summary>This world's log.</summary>
    public LogHub Log { get; }

    /// <summary>The frame clock: frame count, delta times, time scale and the target frame rate.</summary>
    public FrameTime Time { get; }

    /// <summary>Pause, focus, quit and low-memory events, raised by the backend.</summary>
    public ApplicationEvents Application { get; }

    /// <summary>This frame's input, fed by the backend.</summary>
    public InputState Input { get; }

    /// <summary>The size of the drawing surface, set by the backend.</summary>
    public ScreenInfo Screen { get; }

    public SortingLayers SortingLayers { get; }

    /// <summary>How wide text is; the backend puts its font's measure here so UI text wraps as it is drawn.</summary>
    public TextMetrics Text { get; } = new();

    /// <summary>The global shader values of this world, which the backend reads when it draws a frame.</summary>
    public ShaderGlobals ShaderGlobals { get; } = new();

    /// <summary>One-off drawings of a camera into a texture, where the backend can make them.</summary>
    public CameraSnapshots CameraSnapshots { get; } = new();

    /// <summary>Captures of whole frames as PNG files; the backend that draws puts its own here, and headless there is none.</summary>
    public IScreenCapture ScreenCapture { get; set; } = NoScreenCapture.Instance;

    public SceneManager Scenes { get; }

    /// <summary>Work posted from other threads, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The immediate-mode debug GUI; what it draws in a frame goes on top of the frame's draw list.</summary>
    public ImmediateGui Gui { get; }

    /// <summary>The application's data and cache folders; the executable sets them from its options.</summary>
    public ApplicationPaths Paths { get; set; } = ApplicationPaths.ForUser(AppDomain.CurrentDomain.FriendlyName);

    internal RoutineScheduler Routines { get; }

    /// <summary>Templates and data assets by built-in resource path.</summary>
    public Resources Resources { get; }

    /// <summary>The folder of authored data files; by default "content" beside the program.</summary>
    public string ContentRoot
    {
        get => _contentRoot;
        set
        {
            _contentRoot = Path.GetFullPath(value);
            _assets = null;
        }
    }

    /// <summary>Data assets by path, read from the loaded bundle that holds the path, else from the files under <see cref="ContentRoot"/>.</summary>
    public DataAssetLoader Assets => _assets ??= new DataAssetLoader(_contentRoot) { Overlay = new LoadedBundleFiles(Bundles) };

    /// <summary>The preference store, kept in the persistent data folder and saved when the application quits.</summary>
    public Preferences Preferences => _preferences ??= CreatePreferences();

    /// <summary>The world's sound: the output sources play through and the listener's volume and pause.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem();

    /// <summary>The pointers made from the input touches and the gestures they go to; made when first used.</summary>
    public TouchManager Gestures => _gestures ??= new TouchManager(this);

    /// <summary>Raised once a frame after the late calls, when the canvases have been laid out and are about to be drawn.</summary>
    public event Action? WillRenderCanvases;

    /// <summary>The tweens of this world, stepped after the frame's updates.</summary>
    public TweenSystem Tweens => _tweens ??= new TweenSystem(this);

    /// <summary>The loaded asset bundles, their loads and the bundle cache.</summary>
    public AssetBundleSystem Bundles => _bundles ??= new AssetBundleSystem(this);

    /// <summary>The profiler: memory figures and frame captures; the runtime's own unless a host sets another.</summary>
    public Profiling.IEngineProfiler Profiler
    {
        get => _profiler ??= new Profiling.RuntimeProfiler(Log);
        set => _profiler = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The first running camera that sees every layer, else the first running camera; null when none runs.</summary>
    public Camera? MainCamera => _cameras.Find(c => c.SortingLayerMask.Count == 0) ?? (_cameras.Count > 0 ? _cameras[0] : null);

    /// <summary>The running cameras, the main one first.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Number of behaviours with a per-frame call that currently run and are not idle.</summary>
    public int UpdatingCount => _updates.Count;

    /// <summary>Number of behaviours with a late per-frame call that currently run and are not idle.</summary>
    public int LateUpdatingCount => _lateUpdates.Count;

    /// <summary>The current world, or an error that says one must be created first.</summary>
    public static World Require() =>
        t_current ?? throw new InvalidOperationException("No engine world is current on this thread; create a World first.");

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Runs one whole frame: time, starts, per-frame calls, routines, late calls, deferred destroys, drawing, end-of-frame routines.</summary>
    /// <param name="present">Draws the frame; null when nothing is drawn (headless).</param>
    public void Step(Action<World>? present = null)
    {
        ThrowIfDisposed();
        t_current = this;
        Log.MarkMainThread();
        Time.BeginFrame();
        MainThread.RunPending();
        Gui.BeginFrame();
        Scenes.ProcessPending();
        _bundles?.ProcessPending();
        _gestures?.ProcessInput();
        RunStarts();
        RunFixedSteps();
        _updates.Run(Time.FrameCount);
        _tweens?.Run();
        Routines.RunFramePhase();
        _lateUpdates.Run(Time.FrameCount);
        RunCameraBrains();
        RaiseWillRenderCanvases();
        FlushDestroyed();
        present?.Invoke(this);
        Routines.RunEndOfFramePhase();
        _profiler?.EndFrame(Time);
    }

    /// <summary>How the last draw list collected through the main camera batched; zero until one is (headless, none is).</summary>
    public DrawListCounter LastDrawCounter { get; private set; }

    /// <summary>Fills <paramref name="list"/> with what the running renderers draw, through the main camera.</summary>
    public void CollectDrawList(DrawList list) => CollectDrawList(list, MainCamera, withGui: true);

    /// <summary>
    /// Fills <paramref name="list"/> with what the running renderers draw, seen through <paramref name="camera"/>: only
    /// the renderers of the sorting layers it sees, and the debug GUI on top when asked. A snapshot leaves out the scoped
    /// masks (<see cref="SpriteMask.Scopes"/>): they are windows of the screen, and what shows the snapshot is cut by
    /// them in turn.
    /// </summary>
    public void CollectDrawList(DrawList list, Camera? camera, bool withGui, bool isSnapshot = false)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        list.ShaderGlobals = ShaderGlobals;
        if (camera is not null)
        {
            list.HasCamera = true;
            list.Background = camera.BackgroundColor;
            list.ViewCenter = camera.Transform.Position;
            list.OrthographicSize = camera.OrthographicSize;
        }

        var hasScopedMasks = !isSnapshot && _masks.Exists(m => m.Scopes.Count > 0);
        foreach (var renderer in _renderers)
        {
            if (camera is not null && !camera.Sees(renderer.SortingLayer))
            {
                continue;
            }

            var command = SortKeysOf(renderer);
            var layerIndex = command.SortingLayerIndex;
            if (renderer.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask)
            {
                command.MaskBounds = renderer.Mask is { } own
                    ? (own.IsActiveAndEnabled ? own.WorldBounds : null)
                    : MaskBoundsFor(layerIndex, renderer.SortingOrder);
            }

            if (hasScopedMasks)
            {
                command.MaskBounds = ScopedMaskBounds(renderer, layerIndex, command.MaskBounds);
            }

            renderer.Describe(ref command);
            list.Add(command);
        }

        list.Sort();
        if (withGui)
        {
            Gui.AppendTo(list);
        }

        list.Batch();
        if (!isSnapshot && ReferenceEquals(camera, MainCamera))
        {
            LastDrawCounter = list.Counter;
        }
    }

    /// <summary>The box the renderer draws in, in world units, as the draw list would place it this frame.</summary>
    public Rect BoundsOf(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var command = SortKeysOf(renderer);
        renderer.Describe(ref command);
        var size = command.Size * command.Scale;
        var min = -size * command.Pivot;
        var radians = command.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in new[] { min, min + new Vector2(size.X, 0f), min + size, min + new Vector2(0f, size.Y) })
        {
            var turned = new Vector2((corner.X * cos) - (corner.Y * sin), (corner.X * sin) + (corner.Y * cos)) + command.Position;
            low = Vector2.Min(low, turned);
            high = Vector2.Max(high, turned);
        }

        return Rect.FromMinMax(low, high);
    }

    /// <summary>A command placed like the renderer's object, with the keys the draw list sorts it by.</summary>
    internal DrawCommand SortKeysOf(Renderer renderer)
    {
        var transform = renderer.Transform;
        var layerIndex = SortingLayers.IndexOf(renderer.SortingLayer);
        var command = new DrawCommand
        {
            Position = transform.Position,
            Rotation = transform.Rotation,
            Scale = transform.LossyScale,
            Color = renderer.Color,
            Properties = renderer.PropertiesOrNull,
            Material = renderer.Material,
            SortingLayerIndex = layerIndex,
            SortingOrder = renderer.SortingOrder,
            Sequence = renderer.EnableSequence,
        };

        // A group sorts as one unit; its renderers keep their own keys inside it.
        if (NearestSortingGroup(transform) is { } group)
        {
            command.GroupSortingLayerIndex = SortingLayers.IndexOf(group.SortingLayer);
            command.GroupSortingOrder = group.SortingOrder;
            command.GroupSequence = group.EnableSequence;
        }
        else
        {
            command.GroupSortingLayerIndex = layerIndex;
            command.GroupSortingOrder = renderer.SortingOrder;
            command.GroupSequence = renderer.EnableSequence;
        }

        return command;
    }

    /// <summary>The running virtual cameras, in the order they were enabled.</summary>
    internal IReadOnlyList<Cameras.VirtualCamera> VirtualCameras => _virtualCameras;

    internal void AddCameraBrain(Cameras.CameraBrain brain) => _brains.Add(brain);

    internal void RemoveCameraBrain(Cameras.CameraBrain brain) => _brains.Remove(brain);

    internal void AddVirtualCamera(Cameras.VirtualCamera camera) => _virtualCameras.Add(camera);

    internal void RemoveVirtualCamera(Cameras.VirtualCamera camera) => _virtualCameras.Remove(camera);

    private void RunFixedSteps()
    {
        while (Time.TakeFixedStep())
        {
            _fixedUpdates.Run(Time.FixedStepCount);
        }
    }

    // After the late calls, so that a brain sees where every controller and follower put its virtual camera this frame.
    private void RunCameraBrains()
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            try
            {
                brain.Run(Time.DeltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, brain);
            }
        }
    }

    private void RaiseWillRenderCanvases()
    {
        try
        {
            WillRenderCanvases?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    // Every running scoped mask above the renderer that covers its sorting cuts it further.
    private Rect? ScopedMaskBounds(Renderer renderer, int layerIndex, Rect? bounds)
    {
        foreach (var mask in _masks)
        {
            if (mask.Scopes.Count > 0 && mask.Covers(SortingLayers, layerIndex, renderer.SortingOrder)
                && mask.IsInScope(renderer.Transform))
            {
                bounds = bounds is { } cut ? Rect.Intersect(cut, mask.WorldBounds) : mask.WorldBounds;
            }
        }

        return bounds;
    }

    // The first running mask whose range covers the sorting; none leaves the renderer uncut.
    private Rect? MaskBoundsFor(int layerIndex, int order)
    {
        foreach (var mask in _masks)
        {
            // A scoped mask cuts only what lies below its scope.
            if (mask.Scopes.Count == 0 && mask.Covers(SortingLayers, layerIndex, order))
            {
                return mask.WorldBounds;
            }
        }

        return null;
    }

    private static SortingGroup? NearestSortingGroup(Transform transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            var group = current.SceneObject.GetComponent<SortingGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectObjectsOfType(results, includeInactive, firstOnly: true);
        return results.Count > 0 ? results[0] : null;
    }

    /// <summary>Every <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectObjectsOfType(results, includeInactive, firstOnly: false);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectObjectsOfType(results, includeInactive, firstOnly: false);
    }

    private void CollectObjectsOfType<T>(List<T> results, bool includeInactive, bool firstOnly) where T : class
    {
        foreach (var scene in Scenes.LoadedScenesWithSurvivors())
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(results, includeInactive);
                if (firstOnly && results.Count > 0)
                {
                    return;
                }
            }
        }
    }

    private Preferences CreatePreferences()
    {
        var preferences = new Preferences(Path.Combine(Paths.PersistentDataPath, "preferences.json"), Log);
        Application.Quitting += preferences.Save;
        return preferences;
    }

    internal void RegisterRunning(Behaviour behaviour)
    {
        var calls = behaviour.Calls;
        behaviour.RunOrder = ++_runSequence;
        if (!behaviour.IsIdleNow)
        {
            AddToFrameLists(behaviour, calls);
        }

        if ((calls & LifecycleCalls.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(behaviour);
        }

        // Most behaviours are of no kind the world keeps, and the flag spares them the type tests; a kind added to
        // this switch must be added to LifecycleCallsCache.IsTrackedByWorld as well.
        if ((calls & LifecycleCalls.TrackedByWorld) == 0)
        {
            return;
        }

        switch (behaviour)
        {
            case Renderer renderer:
                renderer.EnableSequence = ++_enableSequence;
                _renderers.Add(renderer);
                break;
            case Camera camera:
                camera.EnableSequence = ++_enableSequence;
                _cameras.Add(camera);
                break;
            case SortingGroup group:
                group.EnableSequence = ++_enableSequence;
                break;
            case SpriteMask mask:
                _masks.Add(mask);
                break;
            case UI.Canvas canvas:
                _canvases.Add(canvas);
                break;
            case UI.LinearLayout layout:
                _layouts.Add(layout);
                break;
        }
    }

    /// <summary>Takes a running behaviour off the per-frame lists, or puts it back at its place by run order.</summary>
    internal void SetIdle(Behaviour behaviour, bool idle)
    {
        if (idle)
        {
            _updates.Remove(behaviour);
            _lateUpdates.Remove(behaviour);
        }
        else
        {
            AddToFrameLists(behaviour, behaviour.Calls);
        }
    }

    internal void MarkStarted(Behaviour behaviour)
    {
        _updates.MarkStarted(behaviour);
        _lateUpdates.MarkStarted(behaviour);
        _fixedUpdates.MarkStarted(behaviour);
    }

    private void AddToFrameLists(Behaviour behaviour, LifecycleCalls calls)
    {
        if ((calls & LifecycleCalls.Update) != 0)
        {
            _updates.Add(behaviour);
        }

        if ((calls & LifecycleCalls.LateUpdate) != 0)
        {
            _lateUpdates.Add(behaviour);
        }
    }

    internal void UnregisterRunning(Behaviour behaviour)
    {
        _updates.Remove(behaviour);
        _lateUpdates.Remove(behaviour);
        _fixedUpdates.Remove(behaviour);
        if ((behaviour.Calls & LifecycleCalls.TrackedByWorld) == 0)
        {
            return;
        }

        switch (behaviour)
        {
            case Renderer renderer:
                _renderers.Remove(renderer);
                break;
            case Camera camera:
                _cameras.Remove(camera);
                break;
            case SpriteMask mask:
                _masks.Remove(mask);
                break;
            case UI.Canvas canvas:
                _canvases.Remove(canvas);
                break;
            case UI.LinearLayout layout:
                _layouts.Remove(layout);
                break;
        }
    }

    /// <summary>The layouts that run now, in the order they started running.</summary>
    internal IReadOnlyList<UI.LinearLayout> RunningLayouts => _layouts;

    /// <summary>The running canvases in scene and hierarchy order, as a walk of the loaded scenes finds them.</summary>
    internal UI.Canvas[] RunningCanvasesInHierarchyOrder()
    {
        if (_canvases.Count == 0)
        {
            return [];
        }

        var scenes = new List<Scene>(Scenes.LoadedScenesWithSurvivors());
        var canvases = new List<UI.Canvas>(_canvases.Count);
        var paths = new List<int[]>(_canvases.Count);
        foreach (var canvas in _canvases)
        {
            // Only what the walk of the loaded scenes would reach.
            if (HierarchyPath(canvas, scenes) is { } path)
            {
                canvases.Add(canvas);
                paths.Add(path);
            }
        }

        var ordered = canvases.ToArray();
        Array.Sort(paths.ToArray(), ordered, HierarchyPathComparer.Instance);
        return ordered;
    }

    // Scene position, root position, each sibling position down to the object, then the component's position on it:
    // ordered as a walk finds components, an object's own before those of its children.
    private static int[]? HierarchyPath(Component component, List<Scene> scenes)
    {
        // Negative, so that an object's own components come before everything below it.
        var path = new List<int> { component.SceneObject.ComponentList.IndexOf(component) - int.MaxValue };
        var current = component.SceneObject.Transform;
        while (current.Parent is { } parent)
        {
            path.Add(parent.IndexOfChild(current));
            current = parent;
        }

        var root = current.SceneObject;
        var sceneIndex = root.Scene is { } scene ? scenes.IndexOf(scene) : -1;
        if (sceneIndex < 0)
        {
            return null;
        }

        path.Add(root.Scene!.IndexOfRoot(root));
        path.Add(sceneIndex);
        path.Reverse();
        return path.ToArray();
    }

    internal void QueueStart(Behaviour behaviour)
    {
        behaviour.StartSlot = _startQueue.Count;
        _startQueue.Add(behaviour);
    }

    /// <summary>Drops a behaviour that stopped running before its start, so the queue holds no dead objects.</summary>
    internal void DequeueStart(Behaviour behaviour)
    {
        var slot = behaviour.StartSlot;
        behaviour.StartSlot = -1;
        if (slot < 0 || slot >= _startQueue.Count || !ReferenceEquals(_startQueue[slot], behaviour))
        {
            return;
        }

        _startQueue[slot] = null;
        if (_runningStarts)
        {
            return;
        }

        while (_startQueue.Count > 0 && _startQueue[^1] is null)
        {
            _startQueue.RemoveAt(_startQueue.Count - 1);
        }
    }

    internal void ScheduleDestroy(EngineObject obj) => _destroyQueue.Add(obj);


    private void RunStarts()
    {
        // Index loop: a start may enable more behaviours, which start in the same pass.
        _runningStarts = true;
        try
        {
            for (var i = 0; i < _startQueue.Count; i++)
            {
                var behaviour = _startQueue[i];
                if (behaviour is not null)
                {
                    behaviour.StartSlot = -1;
                    behaviour.RunStart();
                }
            }
        }
        finally
        {
            _runningStarts = false;
            _startQueue.Clear();
        }
    }

    private void FlushDestroyed()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsDestroyed)
            {
                try
                {
                    obj.DestroyNow();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, obj);
                }
            }
        }

        _destroyQueue.Clear();
    }

    /// <summary>Destroys every object of every scene; the thread's current world is released if it was this one.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        var previous = t_current;
        t_current = this;
        try
        {
            Scenes.DestroyAll();
        }
        finally
        {
            // A capture still running is written out whole.
            (_profiler as IDisposable)?.Dispose();
            _disposed = true;
            t_current = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    private void ThrowIfDisposed()
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(World));
        }
    }
}
