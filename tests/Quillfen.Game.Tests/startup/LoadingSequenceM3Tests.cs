/*
 * Runs the match-3 loading sequence in a composed game and checks the order of its steps and the
 * moment the level start time is recorded. Listeners note the state load and the level load in one
 * shared list; afterwards the clock is replaced and the level start is announced by hand.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Game.Tests.Match.Levels;
using Quillfen.Global;
using Quillfen.Match.Levels.Start;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup;

public sealed class LoadingSequenceM3Tests
{
    [Fact]
    public void The_match3_state_starts_loading_before_the_level_and_the_start_time_is_taken_when_the_level_starts()
    {
        using var run = new LevelPackRun(
            compose: (_, main) =>
            {
                // Both components are placed in the main scene here and bound in the install
                // callback below, which lets the container resolve them.
                new SceneObject(nameof(LoadingSequenceM3), main.Transform).AddComponent<LoadingSequenceM3>();
                new SceneObject(nameof(LastM3StartTimeProvider), main.Transform).AddComponent<LastM3StartTimeProvider>();
            },
            install: c =>
            {
                c.BindSceneComponent<LoadingSequenceM3>();
                c.BindSceneComponent<LastM3StartTimeProvider>();
            });
        var container = run.GlobalContext.Container;
        var steps = new List<string>();
        // Both listeners are attached before LoadM3 runs, as a later one would miss its step.
        container.Resolve<GameStatesSystem>().AddStateLoadingListener(GameStatesSystem.States.Match3, () => steps.Add("state"));
        run.Levels.LevelLoading += () => steps.Add("level");
        var provider = container.Resolve<LastM3StartTimeProvider>();

        run.Finish(container.Resolve<LoadingSequenceM3>().LoadM3());

        Assert.Equal(new[] { "state", "level" }, steps);
        // Loading alone must not record a time; the date stays at its default until the level
        // start is announced.
        Assert.Equal(default, provider.Date);

        // The game's clock is set apart from every earlier reading, so only a date read at the start can match it
        // (a wall-clock window would fail on a loaded machine, where one frame can take longer than it).
        var start = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        run.World.MakeCurrent();
        TimeSystem.DeviceClock = new FakeDeviceClock { UtcNow = start };
        run.Match3Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        Assert.Equal(start, provider.Date);
        // DateTime equality compares ticks and ignores the kind, so UTC needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, provider.Date.Kind);
        run.Host.AssertNoErrors();
    }
}
