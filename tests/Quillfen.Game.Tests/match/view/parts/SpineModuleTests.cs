/*
 * Checks how the skeleton module names, starts and holds back animations, using a PartsView built
 * with the module. The tests call the module directly and read the outcome from the parts' tracks,
 * the module's own state or the log.
 */
using Quillfen.Engine.Skeletons;

namespace Quillfen.Game.Tests.Match.View.Parts;

public sealed class SpineModuleTests
{
    [Fact]
    public void While_a_ping_plays_a_second_ping_is_ignored_and_no_idle_starts()
    {
        using var view = new PartsView(withModule: true);
        view.Host.Step(3);
        Assert.Equal("idle_1", PartsView.Playing(view.A));

        view.Module.PlayPingAnimation();
        // The entry itself is kept because a restarted ping would carry the same clip name; only a
        // different entry would give it away.
        var ping = view.A.GetComponent<SkeletonRenderer>()!.AnimationState!.GetCurrent(0);
        // The ping lasts 0.5 seconds and must still be running when the second one is asked for.
        view.Host.Step(10);
        view.Module.PlayPingAnimation();

        Assert.Same(ping, view.A.GetComponent<SkeletonRenderer>()!.AnimationState!.GetCurrent(0));
        Assert.Equal("ping_1", PartsView.Playing(view.A));
        Assert.Equal("ping_2", PartsView.Playing(view.B));
        Assert.Equal("ping_3", PartsView.Playing(view.C));
        Assert.True(view.Module.IsIdleLocked);

        view.Host.RunUntil(() => !view.Module.IsAnimatingNow, 60);
        Assert.False(view.Module.IsIdleLocked);
        view.Host.Step(2);
        Assert.Equal("idle_1", PartsView.Playing(view.A));
    }

    [Theory]
    [InlineData("impact_{0}", 2, "impact_2")]
    [InlineData("consume_{0}", 2, "consume_2")]
    [InlineData("consume_{0}", 3, null)]
    [InlineData("", 1, null)]
    public void An_animation_is_named_by_its_template_and_health_or_not_at_all(string template, int health, string? expected)
    {
        using var view = new PartsView(withModule: true);

        // The health argument fills the template whatever group the part is in: A's lowest group
        // is 1, yet 2 gives impact_2.
        var name = view.Module.GetAnimationName(view.A.GetComponent<SkeletonRenderer>()!, template, health);

        Assert.Equal(expected, name);
        var warned = view.Scope.Logs.Any(l => l.Message.Contains("has no animation 'consume_3'", StringComparison.Ordinal));
        // An empty template gives null without this log entry; only consume_{0} with health 3
        // builds a name that the skeleton lacks.
        Assert.Equal(template == "consume_{0}" && expected is null, warned);
    }

    [Fact]
    public void A_missing_idle_plays_nothing_and_is_logged_once()
    {
        using var view = new PartsView(withModule: true);
        view.Module.IdleAnimTemplate = "rest_{0}";
        view.Module.ExecuteOnInit(view.Parts);
        // An idle_1 from the set-up may still be on the track and would hide the result.
        view.A.GetComponent<SkeletonRenderer>()!.AnimationState!.ClearTrack(0);

        view.Host.Step(20);

        Assert.Null(PartsView.Playing(view.A));
        // Twenty frames give the module repeated chances to look for the idle, so a single entry
        // shows that the miss is not logged again each time.
        Assert.Single(view.Scope.Logs, l => l.Message.Contains("has no animation 'rest_1'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_periodic_play_time_is_drawn_in_the_window_kept_outside_it_and_cleared_inside_it()
    {
        using var view = new PartsView(withModule: true);
        view.Module.ExecuteOnInit(view.Parts);

        view.Module.UpdatePeriodicAnimationPlayTime(1f);
        var drawn = view.Module.PeriodicAnimationPlayTime;
        Assert.InRange(drawn, 2.5f, 7.5f);

        // The three calls build on each other: 9 lies beyond the range of 2.5 to 7.5, so the time
        // drawn at 1 stands.
        view.Module.UpdatePeriodicAnimationPlayTime(9f);
        Assert.Equal(drawn, view.Module.PeriodicAnimationPlayTime);

        // 5 lies inside the range, which resets the time to float.MaxValue.
        view.Module.UpdatePeriodicAnimationPlayTime(5f);
        Assert.Equal(float.MaxValue, view.Module.PeriodicAnimationPlayTime);
    }
}
