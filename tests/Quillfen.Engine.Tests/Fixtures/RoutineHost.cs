namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A behaviour that routines run on; it can note its own per-frame calls in a shared trace.</summary>
internal sealed class RoutineHost : Behaviour
{
    public List<string> Trace { get; set; } = new();

    /// <summary>Whether OnUpdate and OnLateUpdate are noted as "update@frame" and "late@frame".</summary>
    public bool TraceCallbacks { get; set; }

    public Action? UpdateHook { get; set; }

    public Action? LateUpdateHook { get; set; }

    protected override void OnUpdate()
    {
        Note("update");
        UpdateHook?.Invoke();
    }

    protected override void OnLateUpdate()
    {
        Note("late");
        LateUpdateHook?.Invoke();
    }

    private void Note(string call)
    {
        if (TraceCallbacks)
        {
            Trace.Add($"{call}@{World.Time.FrameCount}");
        }
    }
}
