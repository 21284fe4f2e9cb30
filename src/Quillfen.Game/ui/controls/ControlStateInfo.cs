namespace Quillfen.GameControls;

/// <summary>How often each state has been given to one control in a context; a lock wins over any number of unlocks.</summary>
public sealed class ControlStateInfo : IEqualityComparer<ControlStateInfo>
{
    private static readonly int s_stateCount = Enum.GetValues<GameControl.State>().Length;

    // One count per state, indexed by the state's value: read for every control each time a mode changes.
    private readonly int[] _counts = new int[s_stateCount];

    public ControlStateInfo(GameControl? control)
    {
        Control = control;
    }

    public event Action<ControlStateInfo>? StateChanged;

    public GameControl? Control { get; }

    public GameControl.State Current => !HasALock && HasAnUnlock ? GameControl.State.Unlocked : GameControl.State.Locked;

    private bool HasALock => _counts[(int)GameControl.State.Locked] > 0;

    private bool HasAnUnlock => _counts[(int)GameControl.State.Unlocked] > 0;

    public int GetCount(GameControl.State state) => _counts[(int)state];

    public void Increment(GameControl.State state)
    {
        var previous = Current;
        _counts[(int)state]++;
        RaiseIfChanged(previous);
    }

    public void Decrement(GameControl.State state)
    {
        var previous = Current;
        var count = _counts[(int)state];
        if (count - 1 < 0)
        {
            EngineLog.Warning("Too many '" + state + "' action decrimentations on '" + Control?.Name + "' " + nameof(GameControl));
        }

        _counts[(int)state] = Math.Max(count - 1, 0);
        RaiseIfChanged(previous);
    }

    public bool Equals(ControlStateInfo? x, ControlStateInfo? y) => ReferenceEquals(x?.Control, y?.Control);

    public int GetHashCode(ControlStateInfo obj) => obj.Control is null ? 0 : obj.Control.GetHashCode();

    private void RaiseIfChanged(GameControl.State previous)
    {
        if (Current != previous)
        {
            StateChanged?.Invoke(this);
        }
    }
}
