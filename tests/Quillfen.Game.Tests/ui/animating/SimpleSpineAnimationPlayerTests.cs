/*
 * Checks SimpleSpineAnimationPlayer on a test skeleton: which animation a kind plays, and which
 * events its end, a stop and a replacement raise. The constructor maps the kinds to animation
 * names and hooks the log once the scene object exists.
 */
using Quillfen.Game.Tests.Presentation.Skeletons;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Game.Tests.Ui.Animating;

/// <summary>The skeleton player on a skeleton whose one-shots "a" (show) and "b" (hide) last 0.5 s.</summary>
public sealed class SimpleSpineAnimationPlayerTests : IDisposable
{
    private readonly SkeletonScene _scene = new();
    private readonly List<string> _events = new();
    private readonly SimpleSpineAnimationPlayer _player;

    public SimpleSpineAnimationPlayerTests()
    {
        // A local takes the component because a readonly field cannot be assigned inside the
        // lambda.
        SimpleSpineAnimationPlayer player = null!;
        _scene.Add("Panel", o =>
        {
            player = o.AddComponent<SimpleSpineAnimationPlayer>();
            player.ShowAnimation = "a";
            player.HideAnimation = "b";
            player.IdleAnimation = "idle";
        });
        _player = player;
        _player.AnimationStarted += t => _events.Add("started " + t);
        _player.AnimationStopped += t => _events.Add("stopped " + t);
        _player.AnimationFinished += (_, t) => _events.Add("finished " + t);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_play_runs_its_animation_once_and_its_completion_stops_then_finishes()
    {
        Assert.True(_player.Play(SimpleAnimationType.Show));
        // Track 0 must hold the name mapped to Show, so the mapping is checked as well as the
        // events.
        Assert.Equal("a", _player.Skeleton!.AnimationState!.GetCurrent(0)!.Clip.Name);
        Assert.True(_player.IsPlaying);

        _scene.Scope.Host.RunUntil(() => !_player.IsPlaying, 60);

        Assert.Equal(new[] { "started Show", "stopped Show", "finished Show" }, _events);
    }

    [Fact]
    public void A_stop_reports_even_with_nothing_playing_and_a_replaced_play_gets_no_stop()
    {
        _player.Stop();
        _player.Play(SimpleAnimationType.Show);
        _player.Play(SimpleAnimationType.Hide);

        // The first stop names Show before anything has played. Hide then replaces Show with no
        // "stopped Show" between, unlike in the clip-driven and animator-driven players.
        Assert.Equal(new[] { "stopped Show", "started Show", "started Hide" }, _events);
    }
}
