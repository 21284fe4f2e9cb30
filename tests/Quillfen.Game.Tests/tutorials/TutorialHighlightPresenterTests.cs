/*
 * Drives the two highlight presenters directly, without a timeline, and checks them against the
 * shared screen tint. A start goes through a StartHold: the presenter adds its own lock in
 * OnStart, the test releases the behaviour's lock, and the hold goes once the tint is in. Fades
 * advance with the host's frames, so calls made without a step between them fall in one frame. The
 * run records the tint's animations and notifications and counts the cutscene pauses.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Sorting;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>The highlights over the screen tint: lifted views, cut-outs that follow their targets, and the cutscene pause meanwhile.</summary>
public sealed class TutorialHighlightPresenterTests : IDisposable
{
    private readonly TutorialPresentersRun _run = new();

    /// <summary>
    /// The layers must be defined before TutorialLayer or a test looks up an id by name.
    /// </summary>
    public TutorialHighlightPresenterTests() => ScreenSortingLayers.Define(_run.World);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up at each read instead of stored in a static field, because the id depends on the
    /// layers defined by the constructor.
    /// </summary>
    private static int TutorialLayer => SortingLayers.IdOf(ScreenSortingLayers.Tutorial);

    [Fact]
    public void Highlighted_views_are_lifted_at_once_and_put_back_only_once_the_tint_has_faded_out()
    {
        var below = new SortingOptions(SortingLayers.IdOf(SortingLayers.DefaultName), 5);
        var above = new SortingOptions(SortingLayers.IdOf(ScreenSortingLayers.Ui), 2);
        // The list mixes in a provider without options and a null provider, which the presenter
        // must pass over. The view on the upper layer comes first, yet it gets order 1 and the
        // lower one gets 0: lifted views keep their drawing order, not their place in the list.
        var presenter = _run.Inject(new TutorialHighlightObjectsPresenter([new Provider(above), new Provider(null), null, new Provider(below)], TutorialLayer));
        var hold = new StartHold();

        presenter.OnStart(hold.Handle);
        hold.ReleaseOwn();
        Assert.Equal((TutorialLayer, 0), (below.SortingLayerId, below.SortingOrder));
        Assert.Equal((TutorialLayer, 1), (above.SortingLayerId, above.SortingOrder));
        // The behaviour's lock is gone by now, so what still holds the start is the presenter
        // waiting for the tint.
        Assert.False(hold.IsReleased);
        Assert.Equal(1, _run.Pauses);

        _run.RunUntilTintIdle();
        Assert.True(hold.IsReleased);
        Assert.Equal(0, _run.Pauses);

        presenter.OnActionCompleted();
        // Five frames into the fade-out the views must still be lifted, or they would drop under a
        // tint that is still visible.
        _run.Host.Step(5);
        Assert.Equal(1, _run.Pauses);
        Assert.Equal(TutorialLayer, below.SortingLayerId);

        // The fade-out began at the action, so the finish must not start another one: the tint
        // plays a single Hide in all.
        presenter.OnFinish();
        _run.RunUntilTintIdle();
        Assert.Equal((SortingLayers.IdOf(SortingLayers.DefaultName), 5), (below.SortingLayerId, below.SortingOrder));
        Assert.Equal((SortingLayers.IdOf(ScreenSortingLayers.Ui), 2), (above.SortingLayerId, above.SortingOrder));
        Assert.Equal(0, _run.Pauses);
        Assert.Equal("Show Hide", string.Join(' ', _run.TintPlayed));
        Assert.Equal("shown hidden", string.Join(' ', _run.TintTold));
        _run.Host.AssertNoErrors();
    }

    // A clip may end in the frame it started; the tint that another clip shows later must not reach back to it.
    [Theory]
    [InlineData("objects")]
    [InlineData("area")]
    public void A_highlight_started_and_finished_in_one_frame_leaves_the_tint_hidden_and_the_cutscene_going(string kind)
    {
        var first = Make(kind);
        var hold = new StartHold();
        first.OnStart(hold.Handle);
        hold.ReleaseOwn();
        // No frame runs between start and finish, so the tint is called off before its Show
        // animation plays, and the pause is given back.
        first.OnFinish();
        _run.RunUntilTintIdle();

        Assert.Equal(TutorialTintController.State.Hidden, _run.Tint.ControllerState);
        Assert.Empty(_run.TintPlayed);
        Assert.Equal(0, _run.Pauses);
        Assert.False(first.IsPausingCutscene);

        var next = new StartHold();
        var second = Make(kind);
        second.OnStart(next.Handle);
        next.ReleaseOwn();
        _run.RunUntilTintIdle();
        Assert.True(next.IsReleased);
        // The second highlight brings the tint in, but the first one's start stays held: its
        // finish must have cut it off from the tint's later notifications.
        Assert.False(hold.IsReleased);
        Assert.Equal(0, _run.Pauses);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_highlight_that_fades_out_while_the_next_clip_shows_the_tint_again_lets_the_cutscene_go_on()
    {
        var first = Make("objects");
        Start(first);
        _run.RunUntilTintIdle();

        // The finish asks the tint to hide and the next start asks for it again in the same frame.
        // The tint therefore stays up, Show is the one animation played, and neither the second
        // hold nor the first highlight's pause may wait for a Hide that does not come.
        first.OnFinish();
        var second = Make("objects");
        var hold = new StartHold();
        second.OnStart(hold.Handle);
        hold.ReleaseOwn();
        _run.RunUntilTintIdle();

        Assert.Equal(TutorialTintController.State.Shown, _run.Tint.ControllerState);
        Assert.True(hold.IsReleased);
        Assert.Equal(0, _run.Pauses);
        Assert.Equal("Show", string.Join(' ', _run.TintPlayed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cutout_follows_its_target_stays_through_the_action_and_goes_at_the_finish(bool uiTarget)
    {
        // Both kinds of target hand back a delegate that moves them, so the same steps check a
        // plain world position and a laid-out UI one.
        var (target, move) = uiTarget ? UiTarget() : WorldTarget();
        var presenter = _run.Inject(new TutorialHighlightAreaPresenter([
            new TutorialHighlightAreaPresenter.CutoutData(TutorialViewTemplates.CreateCutout(_run.World, new Vector2(1f, 1f)), target, null),
        ]));
        Start(presenter);
        _run.RunUntilTintIdle();
        var cutout = Assert.Single(presenter.Cutouts);
        var notifier = cutout.TargetPositionNotifier;
        Assert.Equal(notifier.WorldPosition, cutout.GameObject.Transform.Position);
        // The spot over the target is free of the tint, so the cut-out is a real hole and not just
        // an object in the right place.
        Assert.False(IsDimmed(notifier.WorldPosition));

        var before = notifier.WorldPosition;
        move();
        _run.Host.Step();
        Assert.NotEqual(before, notifier.WorldPosition);
        Assert.Equal(notifier.WorldPosition, cutout.GameObject.Transform.Position);
        Assert.False(IsDimmed(notifier.WorldPosition));
        // The old spot must be dimmed again, which shows that the hole moved with the target and
        // was not added a second time.
        Assert.True(IsDimmed(before));

        presenter.OnActionCompleted();
        _run.Host.Step();
        Assert.False(cutout.GameObject.IsDestroyed);

        presenter.OnFinish();
        _run.RunUntilTintIdle();
        // Either a destroyed or a deactivated object counts as gone, so the test does not depend
        // on how the cut-out is disposed of.
        Assert.True(EngineObject.IsAbsent(cutout.GameObject) || !cutout.GameObject.ActiveInHierarchy);
        Assert.Empty(presenter.Cutouts);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_cutout_without_its_target_fails_the_start()
    {
        // Building the presenter with a null target is accepted, and the error is expected from
        // OnStart, where the message must name the presenter.
        var presenter = _run.Inject(new TutorialHighlightAreaPresenter([
            new TutorialHighlightAreaPresenter.CutoutData(TutorialViewTemplates.CreateCutout(_run.World, Vector2.One), null!, null),
        ]));

        var error = Assert.Throws<InvalidOperationException>(() => presenter.OnStart(new StartHold().Handle));
        Assert.StartsWith("[TutorialHighlightAreaPresenter] ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the hold with the behaviour's lock already released, so IsReleased then depends on
    /// the presenter alone.
    /// </summary>
    private static StartHold Start(ITutorialPresenter presenter)
    {
        var hold = new StartHold();
        presenter.OnStart(hold.Handle);
        return hold.ReleaseOwn();
    }

    /// <summary>
    /// Any kind other than "area" gives the objects presenter. A new target or provider is made per
    /// call, so two highlights share nothing but the tint.
    /// </summary>
    private BaseTutorialHighlightPresenter Make(string kind) => kind == "area"
        ? _run.Inject(new TutorialHighlightAreaPresenter([new TutorialHighlightAreaPresenter.CutoutData(TutorialViewTemplates.CreateCutout(_run.World, Vector2.One), WorldTarget().Target, null)]))
        : _run.Inject(new TutorialHighlightObjectsPresenter([new Provider(new SortingOptions(0, 0))], TutorialLayer));

    /// <summary>
    /// The tint is described by the rectangles it covers. A point inside a cut-out lies in none of
    /// them, so it counts as not dimmed.
    /// </summary>
    private bool IsDimmed(Vector2 point)
    {
        var rects = new List<Quillfen.Engine.Mathematics.Rect>();
        _run.Tint.GetComponent<ScreenTint>()!.GetDimmedRects(rects);
        return rects.Any(r => r.Contains(point));
    }

    private (Transform Target, Action Move) WorldTarget()
    {
        var target = new SceneObject("Target", _run.Root.Transform);
        target.Transform.Position = new Vector2(1f, 1f);
        return (target.Transform, () => target.Transform.Position = new Vector2(-2f, 0.5f));
    }

    /// <summary>
    /// Moves by anchored position, so the world position that the cut-out follows comes out of the
    /// canvas layout and is not set directly.
    /// </summary>
    private (Transform Target, Action Move) UiTarget()
    {
        var canvas = UiLook.CreateCanvas("TargetCanvas", parent: _run.Root.Transform);
        var rect = UiLook.CreateRect(canvas.Transform, "Target", new Vector2(100f, 100f), new Vector2(100f, 100f));
        return (rect.Transform, () => rect.AnchoredPosition = new Vector2(-300f, -200f));
    }

    /// <summary>
    /// A null argument gives a provider that has no sorting options, one of the cases the lifting
    /// must skip.
    /// </summary>
    private sealed class Provider(SortingOptions? options) : ISortingOptionsProvider
    {
        public SortingOptions? SortingOptions => options;
    }
}
