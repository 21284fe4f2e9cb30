using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;
using Quillfen.SceneLoading;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

/// <summary>
/// The rank event's stage pictures: the current stage's stretched over its parent and, during a stage change, the next
/// one beside it to the right; the change slides both one width to the left, and the next becomes the current.
/// </summary>
public sealed partial class RankEventProgressionWidgetBackgroundController : BaseBehaviour, IInjectable, IDisposable
{
    private const string LogTag = "[RankEventProgressionWidgetBackgroundController] ";

    [Serialized]
    private StagePrefabMap _prefabMap = new();

    [Serialized]
    private SceneObject? _parent;

    [Serialized]
    private float _flyTimeDelay = 1f;

    [Serialized]
    private float _flyTime = 1.5f;

    [Serialized]
    private Easing _ease = new();

    private AssetManager? _assetManager;
    private Instantiator? _instantiator;
    private IAssetHandle<SceneObject>? _assetHandle;
    private int _assetStage = -1;
    private SceneObject? _currentObject;
    private IAssetHandle<SceneObject>? _nextAssetHandle;
    private int _nextAssetStage = -1;
    private SceneObject? _nextObject;
    private UiRect? _rect1;
    private UiRect? _rect2;
    private ResourceLoaderHub? _resourceLoaderHub;

    /// <summary>Stage index to its background template.</summary>
    public StagePrefabMap PrefabMap => _prefabMap ??= new();

    public SceneObject? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>Seconds of waiting before the slide.</summary>
    public float FlyTimeDelay
    {
        get => _flyTimeDelay;
        set => _flyTimeDelay = value;
    }

    /// <summary>Seconds of the slide.</summary>
    public float FlyTime
    {
        get => _flyTime;
        set => _flyTime = value;
    }

    public Easing Ease
    {
        get => _ease;
        set => _ease = value ?? new Easing();
    }

    /// <summary>The background shown now, or none.</summary>
    public SceneObject? CurrentObject => EngineObject.IsAbsent(_currentObject) ? null : _currentObject;

    /// <summary>The background that slides in, or none outside a stage change.</summary>
    public SceneObject? NextObject => EngineObject.IsAbsent(_nextObject) ? null : _nextObject;

    public bool HasCurrentHandle => _assetHandle is not null;

    public bool HasNextHandle => _nextAssetHandle is not null;

    /// <summary>Whether the slide runs now.</summary>
    public bool IsSliding { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetManager = container.Resolve<AssetManager>();
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>Starts the loads of both stages' pictures and sets the current one up, with whatever its picture preloads itself.</summary>
    public BaseAsyncProcess Preload(int currentStage, int nextStage)
    {
        _resourceLoaderHub ??= new ResourceLoaderHub(this);
        LoadCurrentObject(currentStage);
        if (nextStage > 0)
        {
            LoadNextObject(nextStage);
        }

        return new SequentialAsyncProcess(new SequentialAsyncProcess.SequentialTask?[]
        {
            new(() => new ParallelAsyncProcess(new[] { _assetHandle?.LoadProcess, _nextAssetHandle?.LoadProcess }), 1f),
            new(() =>
            {
                SetupCurrentBackground();
                var preloader = CurrentObject?.GetComponentInChildren<IResourcePreloader>(includeInactive: true);
                return preloader?.Preload();
            }, 1f),
        });
    }

    /// <summary>Shows the current stage's picture, whose template the preload already loaded.</summary>
    public void Setup(int currentStage)
    {
        LoadCurrentObject(currentStage);
        SetupCurrentBackground();
    }

    public void Setup(int currentStage, int nextStage)
    {
        LoadCurrentObject(currentStage);
        LoadNextObject(nextStage);
    }

    /// <summary>Starts loading the stage's picture as the current one; a handle held for that stage already is kept.</summary>
    public void LoadCurrentObject(int stage) => Load(ref _assetHandle, ref _assetStage, ref _currentObject, stage);

    public void LoadNextObject(int stage) => Load(ref _nextAssetHandle, ref _nextAssetStage, ref _nextObject, stage);

    /// <summary>The stage of the current picture's handle; -1 while none is held.</summary>
    public int CurrentStage => _assetHandle is null ? -1 : _assetStage;

    /// <summary>The stage of the next picture's handle; -1 while none is held.</summary>
    public int NextStage => _nextAssetHandle is null ? -1 : _nextAssetStage;

    public void SetupCurrentBackground()
    {
        if (CurrentObject is null && Make(_assetHandle) is { } made)
        {
            _currentObject = made;
        }

        _rect1 = CurrentObject?.GetComponent<UiRect>();
        Stretch(_rect1);
    }

    /// <summary>Shows the next stage's picture one width of the current to its right.</summary>
    public void SetupNextBackground()
    {
        if (NextObject is null && Make(_nextAssetHandle) is { } made)
        {
            _nextObject = made;
        }

        _rect2 = NextObject?.GetComponent<UiRect>();
        Stretch(_rect2);
        if (_rect1 is not null && _rect2 is not null)
        {
            _rect2.AnchoredPosition = _rect1.AnchoredPosition + new Vector2(_rect1.Rect.Width, 0f);
        }
    }

    public void SetupBothBackgrounds()
    {
        SetupCurrentBackground();
        SetupNextBackground();
    }

    /// <summary>Once both pictures have loaded, slides the next one in over the current one, which then goes.</summary>
    public IEnumerator Present()
    {
        while (_assetHandle?.LoadProcess is { IsCompleted: false, Error: null })
        {
            yield return null;
        }

        while (_nextAssetHandle?.LoadProcess is { IsCompleted: false, Error: null })
        {
            yield return null;
        }

        SetupCurrentBackground();
        SetupNextBackground();
        NextObject?.SetActive(true);
        yield return new WaitForSeconds(_flyTimeDelay);

        IsSliding = true;
        var first = Slide(_rect1);
        var second = Slide(_rect2);
        while ((first is { IsRunning: true }) || (second is { IsRunning: true }))
        {
            yield return null;
        }

        IsSliding = false;
        DisposeCurrent();
    }

    /// <summary>Lets the current picture go; the next one, when there is one, becomes the current.</summary>
    public void DisposeCurrent()
    {
        if (CurrentObject is { } current)
        {
            _instantiator?.DisposeGameObject(current);
        }

        _assetHandle?.Dispose();
        _assetHandle = _nextAssetHandle;
        _assetStage = _nextAssetStage;
        _currentObject = _nextObject;
        _rect1 = _rect2;
        _nextAssetHandle = null;
        _nextAssetStage = -1;
        _nextObject = null;
        _rect2 = null;
    }

    public void Dispose()
    {
        if (CurrentObject is { } current)
        {
            _instantiator?.DisposeGameObject(current);
        }

        if (NextObject is { } next)
        {
            _instantiator?.DisposeGameObject(next);
        }

        _assetHandle?.Dispose();
        _nextAssetHandle?.Dispose();
        _assetHandle = null;
        _nextAssetHandle = null;
        _currentObject = null;
        _nextObject = null;
        _rect1 = null;
        _rect2 = null;
    }

    private static void Stretch(UiRect? rect) => rect?.StretchOverParent();

    private Engine.Tweening.Tween? Slide(UiRect? rect)
    {
        if (rect is null)
        {
            return null;
        }

        var from = rect.AnchoredPosition;
        var to = from - new Vector2(rect.Rect.Width, 0f);
        var tween = World.Tweens.Value(rect.SceneObject, 0f, 1f, _flyTime, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t));
        _ease.SetupDescriptor(tween);
        return tween;
    }

    private void Load(ref IAssetHandle<SceneObject>? handle, ref int handleStage, ref SceneObject? made, int stage)
    {
        if (handle is not null)
        {
            if (handleStage == stage)
            {
                return;
            }

            // A slot held for another stage (a preload made before the event was known, or for a record played
            // since) would show that stage's picture: it is let go and loaded anew.
            if (!EngineObject.IsAbsent(made))
            {
                _instantiator?.DisposeGameObject(made);
            }

            made = null;
            handle.Dispose();
            handle = null;
        }

        handleStage = stage;

        if (!PrefabMap.TryGetValue(stage, out var reference) || reference is null)
        {
            EngineLog.Error(LogTag + SceneObject.Name + " has no background for stage " + stage + ".", this);
            return;
        }

        var manager = _assetManager ?? throw new InvalidOperationException(LogTag + SceneObject.Name + " was not injected.");
        handle = manager.LoadAssetAsync(reference, SceneUtils.GetScene(this));
    }

    private SceneObject? Make(IAssetHandle<SceneObject>? handle)
    {
        if (handle?.Asset is not { } template)
        {
            return null;
        }

        var instantiator = _instantiator ?? throw new InvalidOperationException(LogTag + SceneObject.Name + " was not injected.");
        return instantiator.Instantiate(template, _parent ?? SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
    }
}
