using System.Text;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>A named layer of control states: the modes enabled in it and the counts they gave each control.</summary>
public sealed partial class GameControlsContext
{
    private readonly List<ControlStateInfo> _controlStates = new();

    // Kept in the order the modes were first used; a mode stays once used.
    private readonly List<GameControlsMode> _modeOrder = new();
    private readonly Dictionary<GameControlsMode, int> _modeCounters = new(ReferenceEqualityComparer.Instance);

    // The states by control, for the look-up each control of a walk needs; the list keeps their order.
    private readonly Dictionary<GameControl, ControlStateInfo> _infoByControl = new(ReferenceEqualityComparer.Instance);

    // The walk's queue, kept for the next walk; a handler that changes a mode meanwhile walks with a queue of its own.
    private Queue<GameControl>? _idleQueue;

    public GameControlsContext(string name)
    {
        Name = name;
    }

    public event Action<GameControl, GameControl.State>? GameControlStateChanged;

    public event Action<GameControlsMode, bool>? GameControlsModeActivityChanged;

    public string Name { get; }

    public IReadOnlyList<ControlStateInfo> ControlStates => _controlStates;

    /// <summary>The modes whose count is above 0, in the order they were first used here.</summary>
    public IReadOnlyList<GameControlsMode> EnabledModes => _modeOrder.Where(IsModeEnabled).ToList();

    /// <summary>Enables the mode until the handle is disposed; a second disposal of the same handle does nothing.</summary>
    public ActionDisposable EnableMode(GameControlsMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        SetModeEnabled(mode, true);
        return new ModeHandle(this, mode);
    }

    /// <summary>Enables <paramref name="mode"/> before releasing the held handle, so controls both unlock never pass through locked.</summary>
    public void SwitchMode(ref ActionDisposable? modeDisposable, GameControlsMode mode)
    {
        var previous = modeDisposable;
        try
        {
            modeDisposable = EnableMode(mode);
        }
        finally
        {
            previous?.Dispose();
        }
    }

    public bool IsModeEnabled(GameControlsMode mode) => _modeCounters.TryGetValue(mode, out var count) && count > 0;

    public GameControl.State GetControlState(GameControl control) => FindInfo(control)?.Current ?? GameControl.State.Locked;

    /// <summary>A context of that name with every mode enabled here enabled once, for the clone's whole life.</summary>
    public GameControlsContext DeepClone(string name, Instantiator? instantiator)
    {
        var clone = new GameControlsContext(name);
        clone = instantiator is null ? clone : instantiator.InstantiateObject(clone);
        foreach (var mode in _modeOrder.Where(IsModeEnabled))
        {
            clone.EnableMode(mode);
        }

        return clone;
    }

    public void DrawDebugState(StringBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Append("\nEnabled modes:");
        foreach (var mode in EnabledModes)
        {
            builder.Append('\n').Append(mode.Name);
        }
    }

    public override string ToString() => Name;

    private void SetModeEnabled(GameControlsMode mode, bool isEnabled)
    {
        if (!_modeCounters.ContainsKey(mode))
        {
            _modeCounters.Add(mode, 0);
            _modeOrder.Add(mode);
        }

        var wasEnabled = IsModeEnabled(mode);
        if (isEnabled)
        {
            _modeCounters[mode]++;
        }
        else if (_modeCounters[mode] != 0)
        {
            _modeCounters[mode]--;
        }
        else
        {
            EngineLog.Warning("Trying to disable already disabled mode " + mode);
            return;
        }

        var enabled = IsModeEnabled(mode);
        if (enabled == wasEnabled)
        {
            return;
        }

        GameControlsModeActivityChanged?.Invoke(mode, enabled);
        InvalidateControlsState(mode, enabled);
    }

    private void InvalidateControlsState(GameControlsMode mode, bool isEnabled)
    {
        var queue = _idleQueue ?? new Queue<GameControl>();
        _idleQueue = null;
        try
        {
            InvalidateControlsState(mode, isEnabled, queue);
        }
        finally
        {
            queue.Clear();
            _idleQueue = queue;
        }
    }

    private void InvalidateControlsState(GameControlsMode mode, bool isEnabled, Queue<GameControl> queue)
    {
        foreach (var (control, state) in mode)
        {
            queue.Clear();
            queue.Enqueue(control);
            while (queue.Count > 0)
            {
                var current = queue.Dequeue();
                var info = FindInfo(current);
                if (info is null)
                {
                    info = new ControlStateInfo(current);
                    _controlStates.Add(info);
                    _infoByControl.Add(current, info);
                }

                var before = info.Current;
                if (isEnabled)
                {
                    info.Increment(state);
                }
                else
                {
                    info.Decrement(state);
                }

                if (info.Current != before)
                {
                    GameControlStateChanged?.Invoke(current, info.Current);
                }

                foreach (var child in current.Children)
                {
                    if (child is not null)
                    {
                        queue.Enqueue(child);
                    }
                }
            }
        }
    }

    private ControlStateInfo? FindInfo(GameControl? control) => control is null ? null : _infoByControl.GetValueOrDefault(control);
}
