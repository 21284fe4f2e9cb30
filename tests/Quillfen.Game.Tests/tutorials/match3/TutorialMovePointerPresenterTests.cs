/*
 * Checks the tutorial hand by the names of the animations its skeleton starts, by the position and
 * activity of its object, and by its move tween. The constructor authors the hand, places two
 * cells two units apart and records each started animation in _played, so that a test can wait for
 * the nth one with RunUntilPlayed. A pass is three animations, "appear", the one for the move and
 * "disappear", so the fourth entry opens the next pass. Tests set the appear delay before they
 * call Play, since the first pass already waits for it.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Match;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.PlayerActions;
using Quillfen.Match.PlayerActions.ChipActivation;
using Quillfen.Match.PlayerActions.ChipSwap;
using Quillfen.Match.PlayerActions.ChipTap;
using Quillfen.Testing;
using Quillfen.Timeline.Tutorial.Match3;
using AnimationType = Quillfen.Timeline.Tutorial.Match3.TutorialMovePointerPresenter.AnimationType;

namespace Quillfen.Game.Tests.Tutorials.Match3;

/// <summary>The board's hand as the match-3 scene composes it (the game's hand skeleton), showing moves between two cells.</summary>
public sealed class TutorialMovePointerPresenterTests : IDisposable
{
    /// <summary>
    /// In seconds, about 30 frames at the host's rate, so the tests that step 5 or 10 frames into
    /// the slide stop it well before its end.
    /// </summary>
    private const float Slide = 0.5f;

    private readonly GameTestHost _host = new();
    private readonly TutorialMovePointerPresenter _hand;
    private readonly CellComponent _source;
    private readonly CellComponent _target;
    /// <summary>
    /// Names in the order they started; a test that wants to count afresh clears the list first.
    /// </summary>
    private readonly List<string> _played = new();

    public TutorialMovePointerPresenterTests()
    {
        _hand = new SceneObject(_host.World, "Pointer").AddComponent<TutorialMovePointerPresenter>();
        TutorialHandTemplates.Author(_hand);
        _hand.MoveAnimationDuration = Slide;
        _source = Cell("Source", new Vector2(1f, 2f));
        _target = Cell("Target", new Vector2(3f, 2f));

        // Built while the hand is still off, so that every animation it is given is heard, the first one too.
        Skeleton.Initialize(false);
        Skeleton.AnimationState!.Start += entry => _played.Add(entry.Clip.Name);
        _host.Step();
    }

    private SkeletonRenderer Skeleton => (SkeletonRenderer)_hand.Skeleton!;

    /// <summary>
    /// Can be inactive while the presenter's IsShowing is true, namely while the hand waits out its
    /// appear delay.
    /// </summary>
    private SceneObject HandObject => Skeleton.SceneObject;

    public void Dispose() => _host.Dispose();

    private CellComponent Cell(string name, Vector2 position)
    {
        var cell = new SceneObject(_host.World, name).AddComponent<CellComponent>();
        cell.Transform.Position = position;
        return cell;
    }

    /// <summary>
    /// Only the swap names a target cell. A type other than Swap and Activation becomes a tap on
    /// the source.
    /// </summary>
    private BaseChipPlayerAction Move(AnimationType type) => type switch
    {
        AnimationType.Swap => new ChipSwapPlayerAction(_source, null, _target, null),
        AnimationType.Activation => new ChipActivationPlayerAction(new SceneObject(_host.World, "Activator").AddComponent<ChipActivator>()),
        _ => new ChipTapPlayerAction(_source, null),
    };

    private void Play(AnimationType type) => _hand.PlayAnimation(Move(type), type);

    /// <summary>
    /// Waits for at least count starts since the list was last cleared, for up to 600 frames.
    /// </summary>
    private void RunUntilPlayed(int count) => _host.RunUntil(() => _played.Count >= count, 600);

    [Theory]
    [InlineData(AnimationType.Swap, "idle")]
    [InlineData(AnimationType.Activation, "activation")]
    [InlineData(AnimationType.SingleTap, "singleTap")]
    public void Each_pass_comes_in_shows_the_move_and_goes_and_the_next_pass_comes_back_on_the_source(AnimationType type, string shown)
    {
        _hand.AppearAnimationDelay = 0.2f;
        Play(type);

        // With a delay of 0.2 the show has begun but the hand is not yet visible.
        Assert.True(_hand.IsShowing);
        Assert.False(HandObject.ActiveSelf);
        // Five starts are one whole pass and the first two animations of the next, which proves
        // that the pass repeats.
        RunUntilPlayed(5);

        Assert.Equal(["appear", shown, "disappear", "appear", shown], _played);
        Assert.True(HandObject.ActiveSelf);
        _host.AssertNoErrors();
    }

    [Fact]
    public void The_slide_runs_straight_and_evenly_from_the_source_to_the_target_over_its_duration()
    {
        _hand.AppearAnimationDelay = 0f;
        Play(AnimationType.Swap);
        // Without a delay the hand is already on the source when Play returns, before a frame is
        // stepped.
        Assert.Equal(_source.Transform.Position, HandObject.Transform.Position);
        RunUntilPlayed(2);
        // Kept in a local, because MoveTween is null once the slide has ended and the tween's own
        // state is still to be read.
        var tween = _hand.MoveTween!;
        var began = _host.World.Time.Time;

        var halfway = (_source.Transform.Position + _target.Transform.Position) / 2f;
        _host.RunUntil(() => _host.World.Time.Time - began >= Slide / 2f, 60);
        // X goes from 1 to 3, so halfway is 2; it is read on a whole frame and compared to one
        // decimal only. Y is 2 in both cells and must not drift, so it is held to three.
        Assert.Equal(halfway.X, HandObject.Transform.Position.X, 1);
        Assert.Equal(halfway.Y, HandObject.Transform.Position.Y, 3);

        RunUntilPlayed(3);
        Assert.False(tween.IsRunning);
        Assert.Null(_hand.MoveTween);
        Assert.Equal(_target.Transform.Position, HandObject.Transform.Position);
        Assert.Equal("disappear", _played[^1]);
    }

    [Fact]
    public void A_stop_in_the_middle_of_the_slide_cancels_it_at_once_hides_the_hand_and_a_new_show_waits_its_delay_again()
    {
        _hand.AppearAnimationDelay = 0.3f;
        Play(AnimationType.Swap);
        RunUntilPlayed(2);
        _host.Step(10);
        var tween = _hand.MoveTween!;
        Assert.True(tween.IsRunning);

        _hand.StopAnimation();

        Assert.False(tween.IsRunning);
        Assert.Null(_hand.MoveTween);
        Assert.Equal(0, _host.World.Tweens.Count);
        Assert.False(HandObject.ActiveSelf);
        Assert.False(_hand.IsShowing);
        Assert.Null(Skeleton.AnimationState!.GetCurrent(0));
        // Sixty frames are twice the slide's length, so a tween that was still alive would have
        // moved the hand by then.
        var stoppedAt = HandObject.Transform.Position;
        _host.Step(60);
        Assert.Equal(stoppedAt, HandObject.Transform.Position);

        _played.Clear();
        Play(AnimationType.Swap);
        // Fifteen frames are about 0.25 seconds, short of the 0.3 delay, so nothing may have
        // started yet.
        _host.Step(15);
        Assert.False(HandObject.ActiveSelf);
        Assert.Empty(_played);
        RunUntilPlayed(1);
        Assert.Equal(["appear"], _played);
        Assert.Equal(_source.Transform.Position, HandObject.Transform.Position);
        _host.AssertNoErrors();
    }

    /// <summary>
    /// A delay of 0.5 is 30 frames at 60 a second. With no delay the next "appear" starts in the
    /// same frame in which "disappear" completes, a difference of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 30)]
    public void After_going_the_hand_comes_back_after_its_delay_and_at_once_without_one(float delay, int frames)
    {
        _hand.AppearAnimationDelay = delay;
        Play(AnimationType.SingleTap);
        RunUntilPlayed(3);
        var left = -1;
        // The third animation, "disappear", is current here; its completion is the moment from
        // which the delay counts.
        Skeleton.AnimationState!.GetCurrent(0)!.Complete += _ => left = _host.World.Time.FrameCount;

        RunUntilPlayed(4);

        Assert.Equal("appear", _played[3]);
        Assert.Equal(frames, _host.World.Time.FrameCount - left);
    }

    [Fact]
    public void Disabled_it_only_warns_and_a_hand_that_is_disabled_while_it_shows_is_put_away()
    {
        _hand.AppearAnimationDelay = 0f;
        _hand.Enabled = false;

        _hand.PlayAnimation(Move(AnimationType.Swap), AnimationType.Swap);
        _hand.StopAnimation();

        Assert.False(_hand.IsShowing);
        _host.AssertLogged(LogType.Warning, TutorialMovePointerPresenter.PlayOnDisabledWarning);
        _host.AssertLogged(LogType.Warning, TutorialMovePointerPresenter.StopOnDisabledWarning);

        _hand.Enabled = true;
        Play(AnimationType.Swap);
        RunUntilPlayed(2);
        _host.Step(5);
        Assert.True(HandObject.ActiveSelf);

        // No StopAnimation is called: disabling alone has to hide the hand and drop the slide,
        // which is five frames under way.
        _hand.Enabled = false;

        Assert.False(HandObject.ActiveSelf);
        Assert.False(_hand.IsShowing);
        Assert.Equal(0, _host.World.Tweens.Count);
    }
}
