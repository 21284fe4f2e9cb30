using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Building;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Levels.Start;

/// <summary>
/// Starts the level system's current level once its own scene has loaded, so a scene that stands for "play now" (Play
/// before the location exists, the first launches, the bot) needs nothing else. It starts once per scene.
/// </summary>
public sealed class Match3LevelStarter : BaseBehaviour, IInjectable, IDisposable
{
    public const string NoLevelError = "[Match3LevelStarter] There is no current level to start: the level pack is finished.";
    public const string LoadFailedError = "[Match3LevelStarter] The current level could not be started: ";
    public const string NoLivesWarning = "[Match3LevelStarter] No life left to play the current level; it is not started.";

    private LoadingSystem? _loadingSystem;
    private LevelSystem? _levelSystem;
    private LevelFailureSystem? _levelFailureSystem;
    private PopupSystem? _popupSystem;

    [Serialized]
    private SceneReference? _briefingPopup;

    [Serialized]
    private SceneReference? _backScene;

    [Serialized]
    private bool _startsFromActorsQueue;

    [Serialized]
    private bool _startsAfterSessionStart;

    private SessionController? _sessionController;
    private bool _sceneLoaded;

    /// <summary>The load of the level's scene, once it was asked for; none before, or when there was no level.</summary>
    public BaseAsyncProcess? LevelLoad { get; private set; }

    /// <summary>The briefing shown before the level; its Play loads the level. None loads the level at once.</summary>
    public SceneReference? BriefingPopup
    {
        get => _briefingPopup;
        set => _briefingPopup = value;
    }

    /// <summary>Where the back key on the briefing leads (the title); none leaves the scene as it is.</summary>
    public SceneReference? BackScene
    {
        get => _backScene;
        set => _backScene = value;
    }

    /// <summary>
    /// Whether the start waits for <see cref="RequestStart"/> (the last step of the screen's opening queue) as well as
    /// for the scene's load.
    /// </summary>
    public bool StartsFromActorsQueue
    {
        get => _startsFromActorsQueue;
        set => _startsFromActorsQueue = value;
    }

    /// <summary>
    /// Whether the start also waits for the play session to have started: a scene loaded beside the loader lets the
    /// loader's sequence end before the level's single load takes the loader away.
    /// </summary>
    public bool StartsAfterSessionStart
    {
        get => _startsAfterSessionStart;
        set => _startsAfterSessionStart = value;
    }

    /// <summary>Whether the start was attempted; it is attempted once.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Whether the opening queue has let the start go.</summary>
    public bool IsStartRequested { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _loadingSystem = container.Resolve<LoadingSystem>();
        _levelSystem = container.Resolve<LevelSystem>();
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _sessionController = container.ResolveOptional<SessionController>();
        _loadingSystem.SceneLoaded += OnSceneLoaded;
    }

    public void Dispose()
    {
        if (_loadingSystem is not null)
        {
            _loadingSystem.SceneLoaded -= OnSceneLoaded;
        }

        if (_sessionController is not null)
        {
            _sessionController.SessionStarted -= OnSessionStarted;
        }
    }

    // Only once the own scene's load has ended is no single load running, so the level's single load is accepted.
    // A scene preloaded without activation waits for the load that activates it (Play's).
    private void OnSceneLoaded(SceneReference scene)
    {
        if (HasStarted || SceneObject.Scene is not { } own || scene != SceneUtils.GetReference(own) || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _loadingSystem!.SceneLoaded -= OnSceneLoaded;
        _sceneLoaded = true;
        TryStart();
    }

    /// <summary>Lets a start that waits for the opening queue go; it starts once the scene has loaded too.</summary>
    public void RequestStart()
    {
        IsStartRequested = true;
        TryStart();
    }

    private void TryStart()
    {
        if (HasStarted || !_sceneLoaded || (_startsFromActorsQueue && !IsStartRequested))
        {
            return;
        }

        if (_startsAfterSessionStart && _sessionController is { IsSessionStarted: false })
        {
            _sessionController.SessionStarted -= OnSessionStarted;
            _sessionController.SessionStarted += OnSessionStarted;
            return;
        }

        HasStarted = true;
        StartCurrentLevel();
    }

    private void OnSessionStarted(float lastDuration, bool isResumed)
    {
        _sessionController!.SessionStarted -= OnSessionStarted;
        TryStart();
    }

    // A finished pack or a refused load leaves the player in the scenes they are in; it is a fault to look at, not a crash.
    internal void StartCurrentLevel()
    {
        // Without a life the briefing still comes: its Play leads to the offers and the not-enough popup, and plays once lives are back.
        if (_levelFailureSystem is not null && !_levelFailureSystem.CanCurrentLevelPriceBePayed() && (_briefingPopup is null || _popupSystem is null))
        {
            EngineLog.Warning(NoLivesWarning, this);
            return;
        }

        if (_briefingPopup is not null && _popupSystem is not null)
        {
            _popupSystem.Show(_briefingPopup, new MissionBriefingPopup.Args(LoadCurrentLevel) { BackCallback = _backScene is null ? null : LeaveBriefing }, null);
            return;
        }

        LoadCurrentLevel();
    }

    // The scene behind the briefing shows nothing of its own: backing out of it goes to the title, whose Play comes back here.
    private void LeaveBriefing()
    {
        if (LevelLoad is { IsCompleted: false } || _backScene is null)
        {
            return;
        }

        _loadingSystem!.LoadSceneSingle(_backScene, LoadingSystem.LoadingScreenType.TintBlack);
    }

    // Play may be tapped again after a refused load; only one load is asked for.
    private void LoadCurrentLevel()
    {
        if (LevelLoad is { IsCompleted: false })
        {
            return;
        }

        BaseAsyncProcess process;
        try
        {
            process = _levelSystem!.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        }
        catch (LevelSystem.LevelReferenceMissingValueException)
        {
            EngineLog.Error(NoLevelError, this);
            return;
        }

        LevelLoad = process;
        // A refused level is logged by the failed load already, naming the level and the field.
        process.DoWhenErrorOccured(error =>
        {
            if (error is not LevelRefusedException)
            {
                EngineLog.Error(LoadFailedError + error.Message, this);
            }
        });
    }
}
