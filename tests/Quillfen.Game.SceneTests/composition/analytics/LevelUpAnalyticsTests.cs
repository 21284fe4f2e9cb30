using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Analytics;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Platforms.Analytics;
using Quillfen.Services.Social;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Composition.Analytics;

/// <summary>A win of the main pack's current level as the analytics services hear it: the level reached, then the end.</summary>
public sealed class LevelUpAnalyticsTests
{
    [Fact]
    public void A_first_win_at_index_4_is_a_level_up_to_6_before_the_level_end_and_the_custom_event_and_Level6_for_the_network()
    {
        using var saves = new TemporarySaveFolder();
        File.WriteAllText(Path.Combine(saves.Path, "Version.json"), "{\"version\":\"" + Quillfen.Core.Build.ApplicationVersion.Current + "\"}");
        File.WriteAllText(Path.Combine(saves.Path, "Global.json"), "{\"" + LevelPackControllerTypeAsset.SaveKeyPrefix + "Main\":{\"currentIndex\":4}}");
        var store = new RecordingServiceStore();
        var ended = new List<LevelEndedEvent>();
        using var run = new LevelPackRun(
            saves.Path,
            compose: (_, main) =>
            {
                new SceneObject(nameof(FacebookManager), main.Transform).AddComponent<FacebookManager>();
                new SceneObject(nameof(FirebaseAnalyticsWrapper), main.Transform).AddComponent<FirebaseAnalyticsWrapper>();
                new SceneObject(nameof(FacebookAnalyticsWrapper), main.Transform).AddComponent<FacebookAnalyticsWrapper>();
            },
            install: c =>
            {
                c.BindInstance<IGeneralAnalytics>(new GeneralAnalyticsStandIn(store));
                c.BindInstance<ISocialAppEvents>(new SocialAppEventsStandIn(store));
                c.BindSceneComponent<FacebookManager>();
            });
        // Shows that the save was taken up; without it the numbers below would belong to another
        // level.
        Assert.Equal(4, run.Controller.CurrentIndex);
        // Subscribed before play starts, so the end of the level cannot be missed.
        run.Analytics.AddSubscriber<LevelEndedEvent>(ended.Add);
        run.PlayCurrentLevel();
        var system = run.Match3Container.Resolve<LevelCompletionSystem>();

        system.WinLevel();
        // The win takes frames to finish, so the checks wait for the ended state.
        run.Host.RunUntil(() => system.IsLevelEnded, 3000);

        Assert.Equal(5, run.Controller.CurrentIndex);
        var levelEnd = Assert.Single(ended);
        Assert.True(levelEnd.IsLevelUp);
        // Keeps the calls in recorded order, so the comparison also checks that level_up comes
        // first. Custom events are cut to their name, the part before the first comma; the others
        // keep their parameters.
        var general = store.Of(GeneralAnalyticsStandIn.ServiceName)
            .Where(c => c.Contains("level_up", StringComparison.Ordinal) || c.Contains("level_end", StringComparison.Ordinal) || c.Contains("ce_level_ended", StringComparison.Ordinal))
            .Select(c => c.Split(", ")[0] + (c.StartsWith("GeneralAnalytics.LogEvent: ce_", StringComparison.Ordinal) ? string.Empty : ", " + string.Join(", ", c.Split(", ").Skip(1))))
            .ToList();
        Assert.Equal(
            [
                "GeneralAnalytics.LogEvent: level_up, level=6",
                "GeneralAnalytics.LogEvent: level_end, level_name=" + levelEnd.LevelId + ", success=1",
                "GeneralAnalytics.LogEvent: ce_level_ended",
            ],
            general);
        // Index 4 is the fifth level, hence Level5 for the one just won; the win moves the index
        // to 5, which is reported as level 6.
        Assert.Equal("main_Level5", levelEnd.LevelId);
        Assert.Equal(["SocialAppEvents.LogAppEvent: fb_mobile_level_achieved, , fb_level=Level6"], store.Of(SocialAppEventsStandIn.ServiceName));
        run.Host.AssertNoErrors();
    }
}
