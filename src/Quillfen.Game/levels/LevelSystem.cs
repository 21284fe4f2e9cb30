using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels.Building;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels;

/// <summary>
/// The one place that knows which level is current and how to start it: the registry of level-pack controllers, the
/// active kind of controller, the loading of a level (its asset, then the match-3 scene), the level kept loaded
/// until the match-3 scene goes away, and the level cheats of the debug panel.
/// </summary>
/// <remarks>
/// A level loaded while another is played waits as the pending level; the scene that plays the old one keeps it as
/// current until it unloads, and the next scene finds the new one.
/// </remarks>
public sealed partial class LevelSystem : BaseBehaviour, ICurrentLevelInfoSource, ICurrentLevelSceneLoader, IInjectable, IInitable, IDisposable
{
    public const float SpaceBetweenControllers = 20f;
    public const float SpaceAfterHeader = 20f;

    private readonly List<ILevelPackController> _controllers = new();
    private BaseCheatPanel? _cheatPanel;
    private LevelPack? _currentCheatLevelPack;
    private LoadingSystem? _loadingSystem;
    private GameStatesSystem? _gameStateSystem;
    private IAssetHandle<Level>? _loadedLevelHandle;
    private CurrentLevelInfo? _loadedLevelInfo;
    private IAssetHandle<Level>? _pendingLevelHandle;
    private CurrentLevelInfo? _pendingLevelInfo;
    private CurrentLevelInfo? _toldLevelInfo;

    public event Action? ActiveControllerChanged;

    /// <summary>Raised when <see cref="CurrentLevelInfo"/> is another record: a level loaded or let go, another active controller or its next level.</summary>
    public event Action? CurrentLevelInfoChanged;

    /// <summary>Raised when the match-3 scene of a level has been asked to load.</summary>
    public event Action? LevelLoading;

    /// <summary>Raised after a level cheat started a level.</summary>
    public event Action? BeginCheatRestart;

    /// <summary>The match-3 scene a level is played in; a scene value.</summary>
    [field: Serialized]
    public SceneReference Match3SceneRef { get; set; } = new();

    /// <summary>
    /// The kind of controller whose levels are played: authored where the scene is composed, changed by the pack
    /// selection (<see cref="SetActiveControllerByType"/>) before a level loads.
    /// </summary>
    [field: Serialized]
    public LevelPackControllerTypeAsset? ActiveControllerType { get; set; }

    public IReadOnlyList<ILevelPackController> Controllers => _controllers;

    /// <summary>The first registered controller of the active type; none when none has it.</summary>
    public ILevelPackController? ActiveController => GetControllerByType(ActiveControllerType);

    /// <summary>The level being played when one is loaded, else the active controller's current level.</summary>
    public CurrentLevelInfo? CurrentLevelInfo => _loadedLevelInfo ?? ActiveController?.CurrentLevelInfo;

    /// <summary>The pending level once its asset has loaded, else the loaded level's asset, else none.</summary>
    public Level? PendingLevel => _pendingLevelInfo?.Level ?? _loadedLevelInfo?.Level;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _gameStateSystem = container.ResolveOptional<GameStatesSystem>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init()
    {
        _gameStateSystem?.AddStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Levels, DrawLevelsCheats);
    }

    public void Dispose()
    {
        _cheatPanel?.RemoveDrawer(DrawLevelsCheats);
        _gameStateSystem?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
        _pendingLevelHandle?.Dispose();
        _loadedLevelHandle?.Dispose();
        _pendingLevelHandle = _loadedLevelHandle = null;
        _pendingLevelInfo = _loadedLevelInfo = null;
        foreach (var controller in _controllers)
        {
            controller.CurrentLevelInfoChanged -= TellIfCurrentLevelChanged;
        }
    }

    /// <summary>Adds a controller unless it is registered already; controllers call it in their initialisation.</summary>
    public void RegisterLevelPackController(ILevelPackController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (!_controllers.Contains(controller))
        {
            _controllers.Add(controller);
            controller.CurrentLevelInfoChanged += TellIfCurrentLevelChanged;
            TellIfCurrentLevelChanged();
        }
    }

    /// <summary>Makes the controllers of <paramref name="type"/> the active ones and tells so, also when it did not change.</summary>
    /// <exception cref="ArgumentException">No registered controller has that type; the active type stays.</exception>
    public void SetActiveControllerByType(LevelPackControllerTypeAsset? type)
    {
        if (GetControllerByType(type) is null)
        {
            throw new ArgumentException(
                string.Format(CultureInfo.InvariantCulture, "There is no {0} with type {1} registered in {2}", nameof(ILevelPackController), type?.Name, nameof(LevelSystem)),
                nameof(type));
        }

        ActiveControllerType = type;
        ActiveControllerChanged?.Invoke();
        TellIfCurrentLevelChanged();
    }

    public ILevelPackController? GetControllerByType(LevelPackControllerTypeAsset? type)
    {
        if (type is null)
        {
            return null;
        }

        foreach (var controller in _controllers)
        {
            if (ReferenceEquals(controller.Type, type))
            {
                return controller;
            }
        }

        return null;
    }

    public ILevelPackController? GetController(LevelPackControllerTypeAsset? type) => GetControllerByType(type);

    /// <summary>The first controller whose type asset bears that name or save key.</summary>
    public ILevelPackController? GetControllerById(string? id)
    {
        foreach (var controller in _controllers)
        {
            if (controller.Type is { } type && type.IsNamed(id))
            {
                return controller;
            }
        }

        return null;
    }

    /// <summary>Loads the current level: its asset, then the match-3 scene.</summary>
    /// <exception cref="LevelReferenceMissingValueException">The current level is none, as for a finished pack.</exception>
    public BaseAsyncProcess LoadCurrentLevelScene(LoadingSystem.LoadingScreenType loadingScreenType) =>
        LoadLevel(CurrentLevelInfo?.Reference, loadingScreenType);

    /// <summary>
    /// Loads the level's asset through the controller that holds it, then the match-3 scene as the single scene; the
    /// scene is not asked for before the asset has loaded.
    /// </summary>
    /// <exception cref="LevelReferenceMissingValueException">The reference is none or has no value.</exception>
    public BaseAsyncProcess LoadLevel(LevelReference? reference, LoadingSystem.LoadingScreenType loadingScreenType)
    {
        if (reference is null || !reference.HasValue)
        {
            throw new LevelReferenceMissingValueException();
        }

        CurrentLevelInfo? requested = null;
        var process = new SequentialAsyncProcess(new Func<BaseAsyncProcess?>[]
        {
            () => LoadLevelAsset(reference, out requested),
            () => CheckLevel(requested),
            () => LoadLevelScene(loadingScreenType),
        });

        // A load that failed plays nowhere: its level must not be taken for the one played, now or once a scene goes.
        process.DoWhenErrorOccured(_ => Forget(requested));
        return process;
    }

    /// <summary>Whether the current index of <paramref name="provider"/> stands to the level's index as asked; false for a level of another pack.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A compare type outside the six.</exception>
    public bool IsLevelCurrent(LevelReference? level, ICurrentLevelInfoProvider provider, LevelIndexCompareType compareType)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (provider.CurrentLevelInfo is not { } current)
        {
            return false;
        }

        if (FindLevelInfo(level, out _, out var pack) && ReferenceEquals(pack, current.Pack))
        {
            return Compare(current.Index, pack!.FindLevelIndex(level), compareType);
        }

        return IsLevelCurrentInItsPack(level, provider, compareType);
    }

    /// <summary>
    /// <see cref="IsLevelCurrent"/> for a level opened on its own: compared within the pack the provider names, which
    /// no controller need hold; false for a level of another pack.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A compare type outside the six.</exception>
    public static bool IsLevelCurrentInItsPack(LevelReference? level, ICurrentLevelInfoProvider provider, LevelIndexCompareType compareType)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return provider.CurrentLevelInfo is { Pack: { } pack } current && pack.FindLevelIndex(level) is var index and >= 0
            && Compare(current.Index, index, compareType);
    }

    private static bool Compare(int current, int level, LevelIndexCompareType compareType) => compareType switch
    {
        LevelIndexCompareType.Less => current < level,
        LevelIndexCompareType.LessEqual => current <= level,
        LevelIndexCompareType.Equal => current == level,
        LevelIndexCompareType.GreaterEqual => current >= level,
        LevelIndexCompareType.Greater => current > level,
        LevelIndexCompareType.NotEqual => current != level,
        _ => throw new ArgumentOutOfRangeException(nameof(compareType), compareType, "Unhandled LevelIndexCompareType value"),
    };

    /// <summary>The controller and pack that hold the level: the active controller first, then every registered one in order.</summary>
    public bool FindLevelInfo(LevelReference? reference, out ILevelPackController? controller, out LevelPack? pack)
    {
        if (ActiveController is { } active && active.FindLevelPack(reference) is { } activePack)
        {
            controller = active;
            pack = activePack;
            return true;
        }

        foreach (var candidate in _controllers)
        {
            if (candidate.FindLevelPack(reference) is { } found)
            {
                controller = candidate;
                pack = found;
                return true;
            }
        }

        controller = null;
        pack = null;
        return false;
    }

    // The current level with a step back, a replay and a step on, then the packs of every controller and their levels.
    private void DrawLevelsCheats(GuiRect area, GuiSkin skin)
    {
        var gui = World.Gui;
        if (CurrentLevelInfo is { Pack: { } pack } current)
        {
            gui.Label("Current level : " + pack.GetLevel(current.Index)?.Name);
            if (current.Index > 0 && gui.Button("Previous"))
            {
                LoadCheatLevel(pack.GetLevel(current.Index - 1));
            }

            if (gui.Button("Replay"))
            {
                LoadCheatLevel(pack.GetLevel(current.Index));
            }

            if (current.Index < pack.Levels.Count - 1 && gui.Button("Next"))
            {
                LoadCheatLevel(pack.GetLevel(current.Index + 1));
            }

            gui.Space(SpaceAfterHeader);
        }

        if (_currentCheatLevelPack is { } open)
        {
            if (gui.Button("Back to Level Packs"))
            {
                _currentCheatLevelPack = null;
            }

            gui.Space(SpaceBetweenControllers);
            foreach (var level in open.Levels)
            {
                if (level is not null && gui.Button(level.Name))
                {
                    LoadCheatLevel(level);
                }
            }

            return;
        }

        foreach (var controller in _controllers)
        {
            gui.Label(string.Format(CultureInfo.InvariantCulture, "{0} mode", controller.Type?.Name));
            (controller as ILevelPackControllerCheatGUI)?.DrawCheatGUILayout();
            foreach (var levelPack in controller.LevelPacks)
            {
                if (gui.Button(levelPack.Name))
                {
                    _currentCheatLevelPack = levelPack;
                }
            }

            gui.Space(SpaceBetweenControllers);
        }
    }

    // An offset that leaves the pack gives no level, and nothing is loaded.
    private void LoadCheatLevel(LevelReference? level)
    {
        if (level is null || !level.HasValue)
        {
            return;
        }

        _cheatPanel?.Hide();
        LoadLevel(level, LoadingSystem.LoadingScreenType.Match3);
        BeginCheatRestart?.Invoke();
    }

    private BaseAsyncProcess LoadLevelAsset(LevelReference reference, out CurrentLevelInfo? info)
    {
        info = null;
        var handle = FindOwner(reference)?.LoadLevelAsset(reference, out info);
        if (handle is null || info is null)
        {
            handle?.Dispose();
            return Failed(new InvalidOperationException("[LevelSystem] No level-pack controller holds the level '" + reference + "'."));
        }

        if (_loadedLevelInfo is null)
        {
            _loadedLevelHandle = handle;
            _loadedLevelInfo = info;
            TellIfCurrentLevelChanged();
        }
        else
        {
            // A level asked for again before the scene changed replaces the one that waited, and its load is let go.
            _pendingLevelHandle?.Dispose();
            _pendingLevelHandle = handle;
            _pendingLevelInfo = info;
        }

        return handle.LoadProcess ?? CompletedAsyncProcess.Instance;
    }

    // A level whose board would not build is refused before its scene replaces the one the player is in.
    private BaseAsyncProcess CheckLevel(CurrentLevelInfo? requested)
    {
        if (requested?.Level is not { } level || !World.Assets.Exists(LevelBuilderOriginsFactory.ContentPath))
        {
            return CompletedAsyncProcess.Instance;
        }

        try
        {
            LevelLayoutCheck.ThrowIfRefused(level, World.Assets.Load<LevelBuilderOriginsFactory>(LevelBuilderOriginsFactory.ContentPath));
        }
        catch (LevelRefusedException refusal)
        {
            // The failed process logs it: one line naming the level, its file and the field.
            return Failed(refusal);
        }

        return CompletedAsyncProcess.Instance;
    }

    private BaseAsyncProcess LoadLevelScene(LoadingSystem.LoadingScreenType loadingScreenType)
    {
        if (_loadedLevelInfo is null)
        {
            return Failed(new ArgumentException("There is no level to play.", "level"));
        }

        if (_loadingSystem is null)
        {
            return Failed(new InvalidOperationException("[LevelSystem] There is no loading system to load the match-3 scene with."));
        }

        // A refused load starts no scene: it fails the level's load instead of passing for one under way.
        var process = _loadingSystem.LoadSceneSingle(Match3SceneRef, loadingScreenType);
        if (process is null)
        {
            return Failed(new InvalidOperationException("[LevelSystem] The match-3 scene load was refused: another single scene is still loading."));
        }

        LevelLoading?.Invoke();
        return process;
    }

    // The active controller when it holds the level, else the first registered one that does.
    private ILevelPackController? FindOwner(LevelReference reference)
    {
        if (ActiveController is { } active && active.FindLevelIndex(reference) >= 0)
        {
            return active;
        }

        foreach (var controller in _controllers)
        {
            if (controller.FindLevelIndex(reference) >= 0)
            {
                return controller;
            }
        }

        return null;
    }

    private void Forget(CurrentLevelInfo? requested)
    {
        if (requested is null)
        {
            return;
        }

        if (ReferenceEquals(_pendingLevelInfo, requested))
        {
            _pendingLevelHandle?.Dispose();
            _pendingLevelHandle = null;
            _pendingLevelInfo = null;
        }
        else if (ReferenceEquals(_loadedLevelInfo, requested))
        {
            _loadedLevelHandle?.Dispose();
            _loadedLevelHandle = null;
            _loadedLevelInfo = null;
            TellIfCurrentLevelChanged();
        }
    }

    private void OnMatch3Unloaded(GameStatesAgent agent)
    {
        _loadedLevelHandle?.Dispose();
        _loadedLevelHandle = null;
        _loadedLevelInfo = null;
        if (_pendingLevelInfo is null)
        {
            TellIfCurrentLevelChanged();
            return;
        }

        _loadedLevelHandle = _pendingLevelHandle;
        _loadedLevelInfo = _pendingLevelInfo;
        _pendingLevelHandle = null;
        _pendingLevelInfo = null;
        TellIfCurrentLevelChanged();
    }

    // Screens that show what the current level offers must not keep the answer of the level before.
    private void TellIfCurrentLevelChanged()
    {
        var current = CurrentLevelInfo;
        if (ReferenceEquals(current, _toldLevelInfo))
        {
            return;
        }

        _toldLevelInfo = current;
        CurrentLevelInfoChanged?.Invoke();
    }

    private static BaseAsyncProcess Failed(Exception error) => new AsyncOperationProcess(() => AsyncOperation.Failed(error));
}
