/*
 * Checks that an overlay's animation holds the board through its destabilizer component. The
 * constructor builds the overlay beside one fake destabilizer and steps the first frame, so tests
 * begin on a settled board. They play the clip directly, inside a routine, without its clip
 * player, or with the destabilizer destroyed, and then step until the clock has run its check.
 */
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Game.Tests.Match.Board.Stabilization;

/// <summary>A board overlay whose simple animation keeps the board busy while it plays.</summary>
public sealed class SimpleAnimationFieldDestabilizerTests : IDisposable
{
    private readonly StabilizationScene _scene;
    private SimpleAnimation _player = null!;
    private SimpleAnimationFieldDestabilizer _destabilizer = null!;

    public SimpleAnimationFieldDestabilizerTests()
    {
        _scene = new StabilizationScene(1, () =>
        {
            var overlay = new SceneObject("Overlay");
            overlay.AddComponent<ClipAnimation>();
            _player = overlay.AddComponent<SimpleAnimation>();
            // A short clip of 0.1 seconds, so plays end well within the frame limits used below.
            _player.AnimationClips.Add(SimpleAnimationType.Show, AnimationClip.Create("OverlayShow", 0.1f));
            _destabilizer = overlay.AddComponent<SimpleAnimationFieldDestabilizer>();
        }).Started();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_play_keeps_the_board_busy_until_the_end_of_the_frame_it_ends_in()
    {
        Assert.Contains(_destabilizer, _scene.System.Destabilizers);
        _scene.Handler(FieldStabilizationHandlerOrder.Commands);

        _player.Play(SimpleAnimationType.Show);
        Assert.False(_scene.System.IsFieldStable);
        Assert.False(_destabilizer.IsStable);

        var frames = _scene.Host.RunUntil(() => _scene.System.IsFieldStable, 20);
        // Pins the exact frame count for the 0.1 second clip, the settling check included; a
        // change to the clip length or the host's frame time moves it.
        Assert.Equal(6, frames);
        Assert.Equal(new[] { "Commands" }, _scene.Pass);
    }

    [Fact]
    public void A_play_inside_another_routine_keeps_the_board_busy_and_then_lets_it_settle()
    {
        // The fake runs the routine, not the player. Starting it plays up to the first wait, so
        // the board is busy before a frame is stepped.
        var routine = _scene[0].StartRoutine(_player.GetPlayEnumerator(SimpleAnimationType.Show))!;
        Assert.False(_scene.System.IsFieldStable);
        _scene.Host.Step(3);
        Assert.False(_scene.System.IsFieldStable);

        _scene.Host.RunUntil(() => routine.IsDone, 10);
        // The routine may finish before a check has seen the board idle, so one more frame is
        // allowed for it.
        _scene.Host.Step();
        Assert.True(_scene.System.IsFieldStable);
    }

    [Fact]
    public void A_play_the_clip_player_refuses_does_not_leave_the_board_busy()
    {
        // With the clip player gone, the call still returns true, yet the board must be free after
        // one frame, or it would wait for an end that never comes.
        EngineObject.DestroyImmediate(_player.GetComponent<ClipAnimation>()!);

        Assert.True(_player.Play(SimpleAnimationType.Show));
        _scene.Host.Step();

        Assert.True(_scene.System.IsFieldStable);
    }

    [Fact]
    public void A_destroyed_one_leaves_the_clock()
    {
        _player.Play(SimpleAnimationType.Show);
        // Only the destabilizer goes, in the middle of a play; the player stays on the overlay.
        // Leaving the list must be enough to settle the board.
        EngineObject.DestroyImmediate(_destabilizer);
        _scene.Host.Step();

        Assert.DoesNotContain(_destabilizer, _scene.System.Destabilizers);
        Assert.True(_scene.System.IsFieldStable);
    }
}
