using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.SceneLoading;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Story.Cutscenes;

/// <summary>
/// Plays one cutscene scene at a time: loads it beside the scene, holds the cutscene's controls modes while it
/// plays, lets a skip fade the screen and run the rest of the timeline at once, and lets timeline clips pause it by
/// counted handles.
/// </summary>
public sealed partial class CutsceneSystem : BaseBehaviour, IInitable, IDisposable, IGameControlsOverrideController, IInjectable, ICutsceneSystem
{
    public const string ShouldSkipCutscenesKey = "_shouldSkipCutscenes";

    [Serialized]
    private GameControlsMode? _cutsceneMode;

    [Serialized]
    private GameControlsMode? _cutsceneSkippingMode;

    [Serialized]
    private SimpleAnimation? _skipCutsceneTintAnimation;

    [Serialized]
    private List<SceneReference> _cutscenes = new();

    private GameControlsSystem? _gameControlsSystem;
    private LoadingSystem? _loadingSystem;
    private Instantiator? _instantiator;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private GameControlsContext? _gameControlsContext;
    private SceneHandleContainer? _sceneHandleContainer;
    private ActionDisposable? _cutsceneModeHandle;
    private ActionDisposable? _cutsceneSkippingModeHandle;
    private ActionDisposable? _customModeHandle;
    private CutsceneController? _currentController;
    private int _currentCutscenePauseCounter;
    private Routine? _routine;
    private bool _isRoutineRunning;
    private int _playSerial;
    private bool _isSkipSignalReceived;
    private bool _isBackButtonLocked;

    /// <summary>The cutscene scene has loaded.</summary>
    public event Action<SceneReference>? CutsceneStarted;

    /// <summary>The cutscene was skipped at that time of its timeline, in seconds.</summary>
    public event Action<SceneReference, float>? CutsceneSkipped;

    /// <summary>The cutscene is over: played to its end, skipped, passed over by the debug setting, or impossible to play.</summary>
    public event Action<SceneReference>? CutsceneFinished;

    /// <summary>Lets listeners add processes that a cutscene's loading waits for.</summary>
    public event CutscenePreloadingDelegate? CutsceneLoading;

    public GameControlsMode? CutsceneMode { get => _cutsceneMode; set => _cutsceneMode = value; }

    public GameControlsMode? CutsceneSkippingMode { get => _cutsceneSkippingMode; set => _cutsceneSkippingMode = value; }

    public SimpleAnimation? SkipCutsceneTintAnimation { get => _skipCutsceneTintAnimation; set => _skipCutsceneTintAnimation = value; }

    /// <summary>The cutscenes the debug panel lists.</summary>
    public List<SceneReference> Cutscenes => _cutscenes ??= new();

    /// <summary>True exactly while the playing routine runs.</summary>
    public bool IsPlaying => _isRoutineRunning;

    /// <summary>The controller of the cutscene that plays now, or none.</summary>
    public CutsceneController? CurrentController => _currentController;

    public int CurrentCutscenePauseCounter => _currentCutscenePauseCounter;

    public bool IsSkipSignalReceived => _isSkipSignalReceived;

    /// <summary>The debug setting that passes every cutscene over, kept in the platform's preferences.</summary>
    public bool ShouldSkipCutscenes
    {
        get => bool.TryParse(World.Preferences.GetString(ShouldSkipCutscenesKey, bool.FalseString), out var value) && value;
        set
        {
            World.Preferences.SetString(ShouldSkipCutscenesKey, value.ToString());
            World.Preferences.Save();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    public void Init()
    {
        EnsureSceneHandleContainer();
        _gameControlsContext ??= _gameControlsSystem is { Contexts.Count: > 0 } controls ? controls.ActiveContext : null;
        if (!_isRoutineRunning)
        {
            _skipCutsceneTintAnimation?.SceneObject.SetActive(false);
        }
    }

    public void Dispose() => DisposeCutscenes();

    /// <summary>Lets every loaded cutscene scene go.</summary>
    public void DisposeCutscenes() => _sceneHandleContainer?.Dispose();

    /// <summary>Asks the cutscene that plays to skip; a skip asked while it loads is carried out once it plays.</summary>
    public void SkipCutscene() => _isSkipSignalReceived = true;

    /// <summary>Starts loading the cutscene's scene (with what <see cref="CutsceneLoading"/> adds) and gives the load.</summary>
    public BaseAsyncProcess PreloadCutscene(SceneReference cutscene)
    {
        ArgumentNullException.ThrowIfNull(cutscene);
        return LoadCutscene(cutscene);
    }

    /// <summary>Advances the cutscene that plays by <paramref name="seconds"/>, in the fixed steps of its timeline.</summary>
    public void Evaluate(float seconds) => _currentController?.FixedUpdater?.Evaluate(seconds);

    public void OverrideMode(GameControlsMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        SwitchCutsceneMode(mode);
    }

    public void ResetOverride() => SwitchCutsceneMode(_cutsceneMode);

    protected override void OnDestroy()
    {
        ReleaseBackButton();
        TakeOut(ref _cutsceneModeHandle)?.Dispose();
        TakeOut(ref _cutsceneSkippingModeHandle)?.Dispose();
        TakeOut(ref _customModeHandle)?.Dispose();
    }

    // A scene's part may preload or play a cutscene in its own Init, before this system's.
    private SceneHandleContainer? EnsureSceneHandleContainer() =>
        _sceneHandleContainer ??= _instantiator is not null
            ? _instantiator.InstantiateObject(new SceneHandleContainer())
            : _loadingSystem is not null ? new SceneHandleContainer(_loadingSystem) : null;

    private static ActionDisposable? TakeOut(ref ActionDisposable? field)
    {
        var handle = field;
        field = null;
        return handle;
    }

    private void SwitchCutsceneMode(GameControlsMode? mode)
    {
        if (mode is null)
        {
            TakeOut(ref _cutsceneModeHandle)?.Dispose();
            return;
        }

        var context = _gameControlsContext ?? (_gameControlsSystem is { Contexts.Count: > 0 } controls ? controls.ActiveContext : null);
        context?.SwitchMode(ref _cutsceneModeHandle, mode);
    }

    private void ReleaseBackButton()
    {
        if (_isBackButtonLocked)
        {
            _isBackButtonLocked = false;
            _backButtonHandleSystem?.Unlock();
        }
    }
}
