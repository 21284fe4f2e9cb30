using System.Collections;
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.Location.Unlockables;

/// <summary>
/// Keeps the stage of every unlockable listed in the location and saves them with the location's save group
/// ("unlockables": one dictionary per unlockable, by the asset's name, holding its "stage").
/// </summary>
public sealed class UnlockableSystem : BaseBehaviour, ISynchronizable, IInitable, IInjectable, IDisposable
{
    public const string SaveId = "unlockables";

    private const string LogTag = "[UnlockableSystem] ";
    private static readonly float[] s_drawerRow = [3f, 1f, 1f, 1f];

    [Serialized]
    private List<Unlockable?> _unlockables = new();

    private BaseCheatPanel? _cheatPanel;
    private Instantiator? _instantiator;
    private SaveGroup? _saveGroup;
    private Unlockable.State[] _states = [];

    /// <summary>Every unlockable of the location, in order; authored with the scene.</summary>
    public List<Unlockable?> Unlockables
    {
        get => _unlockables;
        set => _unlockables = value ?? new List<Unlockable?>();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _instantiator = container.Resolve<Instantiator>();
        _saveGroup = container.Resolve<SaveGroup>();
    }

    public void Init()
    {
        _states = new Unlockable.State[_unlockables.Count];
        for (var i = 0; i < _states.Length; i++)
        {
            _states[i] = _instantiator is null ? new Unlockable.State() : _instantiator.InstantiateObject(new Unlockable.State());
        }

        if (_saveGroup is null)
        {
            EngineLog.Error(LogTag + "No save group: the stages are neither loaded nor saved.", this);
            return;
        }

        _saveGroup.Loaded += OnSaveGroupLoaded;
        _saveGroup.RegisterSynchronizable(SaveId, this);
    }

    public void Dispose()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
        }
    }

    public void Sync(SyncState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (var i = 0; i < _states.Length; i++)
        {
            if (_unlockables[i] is { } unlockable)
            {
                state.SyncObject(unlockable.Name, _states[i]);
            }
        }
    }

    /// <summary>The state of a listed unlockable.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The unlockable is not listed.</exception>
    public Unlockable.State GetUnlockableState(Unlockable unlockable)
    {
        ArgumentNullException.ThrowIfNull(unlockable);
        var index = _unlockables.IndexOf(unlockable);
        if (index < 0 || index >= _states.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(unlockable), "Unlockable " + unlockable.Name + " is not added to UnlockableSystem");
        }

        return _states[index];
    }

    /// <summary>Whether the unlockable is listed and its state made.</summary>
    public bool Holds(Unlockable unlockable)
    {
        var index = _unlockables.IndexOf(unlockable);
        return index >= 0 && index < _states.Length;
    }

    /// <summary>
    /// Runs <paramref name="action"/> one frame from now on this system's object, which stays active with the scene, so
    /// that a controller whose own object is hidden can still have its step run; null when the system is inactive.
    /// </summary>
    public Routine? RunNextFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartRoutine(NextFrame(action));
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Unlockables, DrawUnlockablesCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(DrawUnlockablesCheats);

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private void OnSaveGroupLoaded()
    {
        foreach (var state in _states)
        {
            state.StateLoaded();
        }
    }

    // One row per unlockable: its name, its stage as text, and a step down and up; a stage never goes below 0.
    private void DrawUnlockablesCheats(GuiRect area, GuiSkin skin)
    {
        var gui = World.Gui;
        for (var i = 0; i < _states.Length; i++)
        {
            if (_unlockables[i] is not { } unlockable)
            {
                continue;
            }

            var state = _states[i];
            gui.BeginHorizontal(s_drawerRow);
            gui.Label(unlockable.Name);
            var text = gui.TextField(state.Stage.ToString(CultureInfo.InvariantCulture));
            var stage = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            if (gui.Button("-"))
            {
                stage--;
            }

            if (gui.Button("+"))
            {
                stage++;
            }

            gui.EndHorizontal();
            state.Stage = Math.Max(0, stage);
        }
    }
}
