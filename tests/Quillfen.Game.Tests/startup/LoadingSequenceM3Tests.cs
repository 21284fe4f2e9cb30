using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Match.Levels;
using Quillfen.Global;
using Quillfen.Match.Levels.Start;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Startup;

public sealed class LoadingSequenceM3Tests
{
    [Fact]
    public void The_match3_state_starts_loading_before_the_level_and_the_start_time_is_taken_when_the_level_starts()
    {
        using var run = new LevelPackRun(
            compose: (_, main) =>
            {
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
        container.Resolve<GameStatesSystem>().AddStateLoadingListener(GameStatesSystem.States.Match3, () => steps.Add("state"));
        run.Levels.LevelLoading += () => steps.Add("level");
        var provider = container.Resolve<LastM3StartTimeProvider>();

        run.Finish(container.Resolve<LoadingSequenceM3>().LoadM3());

        Assert.Equal(new[] { "state", "level" }, steps);
        Assert.Equal(default, provider.Date);
        var before = DateTime.UtcNow;
        run.Match3Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        Assert.InRange(provider.Date, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        Assert.Equal(DateTimeKind.Utc, provider.Date.Kind);
        run.Host.AssertNoErrors();
    }
}
