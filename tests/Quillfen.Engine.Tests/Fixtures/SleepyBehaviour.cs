namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>
/// Logs its per-frame calls while awake. Asleep it either goes idle (off the per-frame lists) or, as the yardstick,
/// stays on them and does nothing, so two runs of one script show whether idling changed anyone's order.
/// </summary>
internal sealed class SleepyBehaviour : Behaviour
{
    private bool _asleep;

    public bool UsesIdle { get; set; }

    public List<string> Log { get; set; } = new();

    public Action? UpdateHook { get; set; }

    public Action? LateUpdateHook { get; set; }

    public bool Asleep
    {
        get => _asleep;
        set
        {
            _asleep = value;
            if (UsesIdle)
            {
                IsIdle = value;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (_asleep)
        {
            return;
        }

        Log.Add(Name);
        UpdateHook?.Invoke();
    }

    protected override void OnLateUpdate()
    {
        if (_asleep)
        {
            return;
        }

        Log.Add("late " + Name);
        LateUpdateHook?.Invoke();
    }
}
