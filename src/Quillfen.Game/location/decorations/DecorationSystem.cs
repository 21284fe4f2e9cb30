using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.Location.Decorations;

/// <summary>
/// Keeps the state of every decoration spot and saves them with the location's save group ("decorations" → "states"
/// → {key: {"skin": id}}). A shared decoration has one state under its asset's name; an unshared one a state per spot,
/// under the asset's name, "_" and the spot's object name.
/// </summary>
public sealed class DecorationSystem : BaseBehaviour, ISynchronizable, IInitable, IInjectable, IDisposable
{
    public const string SaveId = "decorations";
    public const string StatesKey = "states";

    private const string LogTag = "[DecorationSystem] ";
    private static readonly float[] s_drawerRow = [3f, 2f, 1f, 1f];

    private readonly Dictionary<string, Decoration.State> _states = new();
    private Instantiator? _instantiator;
    private SaveGroup? _saveGroup;
    private BaseCheatPanel? _cheatPanel;
    private bool _isSubscribed;

    /// <summary>Every state reserved, in the order they were.</summary>
    public IEnumerable<Decoration.State> States => _states.Values;

    /// <summary>The states by their save key.</summary>
    public IReadOnlyDictionary<string, Decoration.State> StatesByKey => _states;

    /// <summary>Whether the location's save has been read: the states hold their saved skins.</summary>
    public bool IsLoaded => _saveGroup?.IsLoaded == true;

    public static string KeyOf(Decoration decoration, string userId)
    {
        ArgumentNullException.ThrowIfNull(decoration);
        return decoration.IsSkinShared ? decoration.Name : decoration.Name + "_" + userId;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _saveGroup = container.Resolve<SaveGroup>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    public void Init()
    {
        if (_saveGroup is null)
        {
            EngineLog.Error(LogTag + "No save group: the skins worn are neither loaded nor saved.", this);
            return;
        }

        _saveGroup.Loaded += OnSaveGroupLoaded;
        _isSubscribed = true;
        _saveGroup.RegisterSynchronizable(SaveId, this);
    }

    public void Dispose()
    {
        if (_isSubscribed && _saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
            _isSubscribed = false;
        }
    }

    /// <summary>The state of the decoration for a spot, made on its first request.</summary>
    public Decoration.State ReserveDecorationState(Decoration decoration, string userId)
    {
        ArgumentNullException.ThrowIfNull(decoration);
        var key = KeyOf(decoration, userId);
        if (_states.TryGetValue(key, out var state))
        {
            return state;
        }

        state = _instantiator is null ? new Decoration.State(decoration) : decoration.CreateState(_instantiator);
        _states.Add(key, state);
        return state;
    }

    /// <summary>Only the states reserved are read and written: a saved key no spot reserves is dropped at the next save.</summary>
    public void Sync(SyncState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObjectDictionary(StatesKey, _states);
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Unlockables, DrawSkinCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(DrawSkinCheats);

    // The counts are known now, and the skins of the spots switched on are unlocked.
    private void OnSaveGroupLoaded()
    {
        foreach (var state in _states.Values)
        {
            state.GrantInitialSkin();
        }
    }

    // One row per state: its key, the skin worn, and the previous and next skin of the decoration, given for free.
    private void DrawSkinCheats(GuiRect area, GuiSkin skin)
    {
        var gui = World.Gui;
        foreach (var (key, state) in _states)
        {
            var skins = state.Decoration.Skins.Where(s => !IsAbsent(s)).Select(s => s!).ToList();
            gui.BeginHorizontal(s_drawerRow);
            gui.Label(key);
            gui.Label(state.CurrentSkin?.Id ?? "-");
            var step = gui.Button("<") ? -1 : 0;
            step += gui.Button(">") ? 1 : 0;
            gui.EndHorizontal();
            if (step == 0 || skins.Count == 0)
            {
                continue;
            }

            var index = state.CurrentSkin is { } current ? skins.IndexOf(current) : -1;
            state.Wear(skins[(((index + step) % skins.Count) + skins.Count) % skins.Count], isFree: true);
        }
    }
}
