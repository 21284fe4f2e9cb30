using System.Globalization;
using Quillfen.Cloud;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels.Start;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels;

/// <summary>
/// What every source of levels shares: it saves its position under its type asset's name, makes the record of its
/// current level once the save is read, loads level assets on request, registers with the level system, and hears
/// through a success agent of each match-3 scene when a level was won.
/// </summary>
public abstract class BaseLevelPackController : BaseBehaviour, ILevelPackController, ILevelPackControllerCheatGUI, ISynchronizable, IInjectable, IInitable, IDisposable
{
    private static readonly float[] s_cheatCounterRow = [3f, 1f, 1f, 1f, 3f];

    private AssetManager? _assetManager;
    private LevelSystem? _levelSystem;
    private GameStatesSystem? _gameStatesSystem;
    private LevelSuccessAgent? _levelSuccessAgent;
    private IAssetHandle<Level>? _currentLevelHandle;
    private CurrentLevelInfo? _currentLevelInfo;

    public event Action<int>? CurrentLevelInfoLoaded;

    public event Action? CurrentLevelInfoChanged;

    /// <summary>The kind of this source; its name is the controller's save node; authored.</summary>
    [field: Serialized]
    public LevelPackControllerTypeAsset? TypeAsset { get; set; }

    public LevelPackControllerTypeAsset? Type => TypeAsset;

    public bool IsCompleted => IsCompletedInternal;

    public IReadOnlyList<LevelPack> LevelPacks => LevelPacksInternal;

    public int CurrentIndex => _currentLevelInfo?.Index ?? -1;

    /// <summary>The scene's save group the position is kept in.</summary>
    public SaveGroup? SaveGroup { get; private set; }

    public LevelSystem? LevelSystem => _levelSystem;

    /// <summary>Present while a match-3 scene is loaded: it tells this controller when that scene's level was won.</summary>
    public LevelSuccessAgent? LevelSuccessAgent => _levelSuccessAgent;

    protected CloudSaveManager? CloudSaveManager { get; private set; }

    /// <summary>The record of the current level; setting another record tells so.</summary>
    public CurrentLevelInfo? CurrentLevelInfo
    {
        get => _currentLevelInfo;
        protected set
        {
            if (ReferenceEquals(_currentLevelInfo, value))
            {
                return;
            }

            _currentLevelInfo = value;
            CurrentLevelInfoChanged?.Invoke();
        }
    }

    protected abstract LevelReference? CurrentLevelReference { get; }

    protected abstract bool IsCompletedInternal { get; }

    protected abstract IReadOnlyList<LevelPack> LevelPacksInternal { get; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetManager = container.Resolve<AssetManager>();
        _levelSystem = container.Resolve<LevelSystem>();
        SaveGroup = container.Resolve<SaveGroup>();
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
        CloudSaveManager = container.ResolveOptional<CloudSaveManager>();
        InjectDependenciesInternal(container);
    }

    public void Init()
    {
        var type = TypeAsset ?? throw new InvalidOperationException("[" + GetType().Name + "] '" + Name + "' has no type asset.");
        SaveGroup!.RegisterSynchronizable(type.SaveKey, this);
        SaveGroup.Loaded += OnSaveGroupLoaded;
        _levelSystem!.RegisterLevelPackController(this);
        _gameStatesSystem?.AddStateLoadedListener(GameStatesSystem.States.Match3, OnMatch3Loaded);
        _gameStatesSystem?.AddStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
        InitInternal();
    }

    public void Dispose()
    {
        if (SaveGroup is not null)
        {
            SaveGroup.Loaded -= OnSaveGroupLoaded;
        }

        _gameStatesSystem?.RemoveStateLoadedListener(GameStatesSystem.States.Match3, OnMatch3Loaded);
        _gameStatesSystem?.RemoveStateUnLoadedListener(GameStatesSystem.States.Match3, OnMatch3Unloaded);
        ForgetSuccessAgent();

        // The handle holds the level's bundle loaded: it goes with the controller.
        _currentLevelHandle?.Dispose();
        _currentLevelHandle = null;
        DisposeInternal();
    }

    public void Sync(State state) => SyncInternal(state);

    /// <summary>The controller's own debug rows, below its packs in the levels page.</summary>
    public void DrawCheatGUILayout() => DrawCheatGUILayoutInternal();

    public LevelPack? FindLevelPack(LevelReference? reference)
    {
        foreach (var pack in LevelPacks)
        {
            if (pack.Contains(reference))
            {
                return pack;
            }
        }

        return null;
    }

    public int FindLevelIndex(LevelReference? reference)
    {
        foreach (var pack in LevelPacks)
        {
            var index = pack.FindLevelIndex(reference);
            if (index >= 0)
            {
                return index;
            }
        }

        return -1;
    }

    public IAssetHandle<Level>? LoadLevelAsset(LevelReference? reference, out CurrentLevelInfo? info)
    {
        var index = FindLevelIndex(reference);
        if (index < 0)
        {
            info = null;
            return null;
        }

        var handle = _assetManager!.LoadAssetAsync<Level>(reference!.AssetPath, SceneUtils.GetScene(this));
        info = new CurrentLevelInfo(handle, reference, index, GetLevelIdInternal(reference), FindLevelPack(reference), this);
        return handle;
    }

    /// <summary>A level of a match-3 scene was won; the controller moves on when it was its current level.</summary>
    public abstract void OnLevelSucceeded(CurrentLevelInfo? info);

    /// <summary>The position was read from the save: the current level is known from now on.</summary>
    protected abstract void OnSaveLoaded();

    protected abstract string GetLevelIdInternal(LevelReference? reference);

    protected abstract void SyncInternal(State state);

    /// <summary>The handle and record of the current level, as the source stands now.</summary>
    protected abstract IAssetHandle<Level>? LoadCurrentLevelAsset(out CurrentLevelInfo? info);

    protected virtual void DrawCheatGUILayoutInternal()
    {
    }

    protected virtual void InitInternal()
    {
    }

    protected virtual void DisposeInternal()
    {
    }

    protected virtual void InjectDependenciesInternal(DependencyContainer container)
    {
    }

    /// <summary>Makes the record of the current level unless the loaded one already is it, and tells the index either way.</summary>
    protected void TryLoadCurrentLevel()
    {
        var current = _currentLevelHandle?.Asset;
        var isCurrent = current is not null && CurrentLevelReference is { } reference && reference.Equals(current.Reference);
        if (!isCurrent)
        {
            _currentLevelHandle?.Dispose();
            _currentLevelHandle = LoadCurrentLevelAsset(out var info);
            CurrentLevelInfo = info;
        }

        CurrentLevelInfoLoaded?.Invoke(CurrentIndex);
    }

    /// <summary>
    /// A debug row: the label, the number as an editable field with a step down and up, and the name of what the
    /// number selects. True in the frame the number was changed; a field that does not read as a number changes nothing.
    /// </summary>
    public static bool DrawCheatCounter(ImmediateGui gui, ref int counter, string label, string resultLabel)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var value = counter;
        gui.BeginHorizontal(s_cheatCounterRow);
        gui.Label(label);
        var text = gui.TextField(counter.ToString(CultureInfo.InvariantCulture));
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var typed))
        {
            value = typed;
        }

        if (gui.Button("-"))
        {
            value--;
        }

        if (gui.Button("+"))
        {
            value++;
        }

        gui.Label(resultLabel ?? string.Empty);
        gui.EndHorizontal();
        if (value == counter)
        {
            return false;
        }

        counter = value;
        return true;
    }

    /// <summary>The counter row of <see cref="DrawCheatCounter(ImmediateGui, ref int, string, string)"/> in this world's panel.</summary>
    protected bool DrawCheatCounter(ref int counter, string label, string resultLabel) => DrawCheatCounter(World.Gui, ref counter, label, resultLabel);

    /// <summary>Whether the won level is this controller's current one.</summary>
    protected bool IsCurrent(CurrentLevelInfo? won) =>
        CurrentLevelInfo?.Reference is { } current && won?.Reference is { } reference && current.Equals(reference);

    // The last of the level-succeeded receivers: the level's rewards are credited before the controller moves on.
    private void OnMatch3Loaded(GameStatesAgent agent)
    {
        ForgetSuccessAgent();
        _levelSuccessAgent = agent.Instantiator.InstantiateObject(new LevelSuccessAgent(LevelSucceededEventReceivingOrder.LevelSystem));
        _levelSuccessAgent.LevelSucceeded += OnLevelSucceeded;
    }

    private void OnMatch3Unloaded(GameStatesAgent agent) => ForgetSuccessAgent();

    private void ForgetSuccessAgent()
    {
        if (_levelSuccessAgent is null)
        {
            return;
        }

        _levelSuccessAgent.LevelSucceeded -= OnLevelSucceeded;
        _levelSuccessAgent.Dispose();
        _levelSuccessAgent = null;
    }

    private void OnSaveGroupLoaded()
    {
        SaveGroup!.Loaded -= OnSaveGroupLoaded;
        OnSaveLoaded();
    }
}
