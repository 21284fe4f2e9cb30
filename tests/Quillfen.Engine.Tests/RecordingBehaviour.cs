using System.Runtime.CompilerServices;

namespace Quillfen.Engine.Tests;

/// <summary>
/// Appends "objectName:Callback" to the call list of its world for every lifecycle callback, then runs the hook
/// set for that callback, then throws if told to.
/// </summary>
internal sealed class RecordingBehaviour : Behaviour
{
    // Keyed by world: OnCreate can run inside AddComponent, before the test can hand the component anything.
    private static readonly ConditionalWeakTable<World, List<string>> s_calls = new();

    public Action? CreateHook { get; set; }

    public Action? EnableHook { get; set; }

    public Action? StartHook { get; set; }

    public Action? UpdateHook { get; set; }

    public Action? LateUpdateHook { get; set; }

    public Action? DisableHook { get; set; }

    public Action? DestroyHook { get; set; }

    /// <summary>Name of a callback that throws after recording, e.g. "OnUpdate".</summary>
    public string? ThrowIn { get; set; }

    public static List<string> CallsOf(World world) => s_calls.GetValue(world, static _ => new List<string>());

    protected override void OnCreate() => Record(nameof(OnCreate), CreateHook);

    protected override void OnEnable() => Record(nameof(OnEnable), EnableHook);

    protected override void OnStart() => Record(nameof(OnStart), StartHook);

    protected override void OnUpdate() => Record(nameof(OnUpdate), UpdateHook);

    protected override void OnLateUpdate() => Record(nameof(OnLateUpdate), LateUpdateHook);

    protected override void OnDisable() => Record(nameof(OnDisable), DisableHook);

    protected override void OnDestroy() => Record(nameof(OnDestroy), DestroyHook);

    private void Record(string callback, Action? hook)
    {
        CallsOf(World).Add($"{Name}:{callback}");
        hook?.Invoke();
        if (ThrowIn == callback)
        {
            throw new InvalidOperationException($"{Name} fails in {callback}");
        }
    }
}
