using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Foundation.Flow;

/// <summary>A cancellable delay in milliseconds whose end is handled on the main thread, in a frame of the world.</summary>
/// <remarks>
/// Time is read from the world's clock, so it is real time that the time scale does not slow; a test's manual clock
/// drives it. Ends are checked once per frame, so a delay ends in the first frame at or after its deadline.
/// </remarks>
public static class MainThreadDelay
{
    private const string HostName = "MainThreadDelay";

    private static readonly ConditionalWeakTable<World, MainThreadDelayRunner> s_runners = new();

    /// <summary>Starts a delay in the current world.</summary>
    /// <param name="milliseconds">The wait; <see cref="Timeout.Infinite"/> waits until cancelled.</param>
    /// <param name="ended">Called once on the main thread: true when the wait elapsed, false when it was cancelled.</param>
    public static void Start(int milliseconds, CancellationToken cancellation, Action<bool> ended) =>
        Start(World.Require(), milliseconds, cancellation, ended);

    /// <summary>Starts a delay in <paramref name="world"/>.</summary>
    /// <param name="milliseconds">The wait; <see cref="Timeout.Infinite"/> waits until cancelled.</param>
    /// <param name="ended">Called once on the main thread: true when the wait elapsed, false when it was cancelled.</param>
    public static void Start(World world, int milliseconds, CancellationToken cancellation, Action<bool> ended)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ended);
        ArgumentOutOfRangeException.ThrowIfLessThan(milliseconds, Timeout.Infinite);

        var deadline = milliseconds == Timeout.Infinite
            ? double.PositiveInfinity
            : world.Time.Clock.Now + milliseconds / 1000.0;
        RunnerOf(world).Add(deadline, cancellation, ended);
    }

    private static MainThreadDelayRunner RunnerOf(World world)
    {
        if (s_runners.TryGetValue(world, out var runner) && !EngineObject.IsAbsent(runner))
        {
            return runner;
        }

        var host = new SceneObject(world, HostName) { HideFlags = HideFlags.HideAndDontSave };
        world.Scenes.DontDestroyOnLoad(host);
        runner = host.AddComponent<MainThreadDelayRunner>();
        s_runners.AddOrUpdate(world, runner);
        return runner;
    }
}
