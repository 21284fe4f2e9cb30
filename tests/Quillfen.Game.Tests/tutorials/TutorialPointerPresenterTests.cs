/*
 * Checks the life of a tutorial pointer: Show while it holds the wait's start, then Idle, then
 * Hide at the action or the clip's end. ScenePointer builds one from three short alpha clips and
 * logs each animation start into _played, so the order can be compared as text. RunUntilPlaying
 * advances the host to a given animation. One test uses pointers that have no animation to show.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>The animated pointer: it holds the wait until it has come in, idles, and goes away at the action or the end.</summary>
public sealed class TutorialPointerPresenterTests : IDisposable
{
    private readonly TutorialPresentersRun _run = new();
    private readonly List<SimpleAnimationType> _played = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_pointer_holds_the_wait_until_it_has_come_in_then_idles_and_goes_away_at_the_action()
    {
        var pointer = ScenePointer();
        var hold = new StartHold();
        pointer.OnStart(hold.Handle);
        hold.ReleaseOwn();
        // The behaviour's lock is gone, so the pointer holds the start by itself until its Show is
        // over.
        Assert.False(hold.IsReleased);

        // Idle begins once Show has ended, so reaching it marks the moment when the hold must be
        // gone.
        RunUntilPlaying(pointer, SimpleAnimationType.Idle);
        Assert.True(hold.IsReleased);

        // The action already sends the pointer away, and the finish right after it must not add a
        // second Hide to the record.
        pointer.OnActionCompleted();
        pointer.OnFinish();
        _run.Host.RunUntil(() => !pointer.Animation!.IsPlaying, TutorialPresentersRun.MaxFrames);
        Assert.Equal("Show Idle Hide", string.Join(' ', _played));
        Assert.False(pointer.IsStarted);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_scene_pointer_shown_by_clips_in_turn_idles_once_after_each_show()
    {
        var pointer = ScenePointer();
        // The same pointer serves three clips. A listener left over from an earlier round would
        // show up as an extra Idle in the recorded order.
        for (var clip = 0; clip < 3; clip++)
        {
            var hold = new StartHold();
            pointer.OnStart(hold.Handle);
            hold.ReleaseOwn();
            RunUntilPlaying(pointer, SimpleAnimationType.Idle);
            Assert.True(hold.IsReleased);
            pointer.OnFinish();
            // The Hide must be over before the next round, or the next start would meet a pointer
            // that is still going away.
            _run.Host.RunUntil(() => pointer.CurrentAnimation is null, TutorialPresentersRun.MaxFrames);
        }

        Assert.Equal("Show Idle Hide Show Idle Hide Show Idle Hide", string.Join(' ', _played));
    }

    [Fact]
    public void A_pointer_whose_clip_ends_before_it_has_come_in_lets_no_hold_go()
    {
        var pointer = ScenePointer();
        var hold = new StartHold();
        pointer.OnStart(hold.Handle);
        hold.ReleaseOwn();
        // Two frames leave the Show still running, so the clip ends while the pointer holds the
        // start.
        _run.Host.Step(2);

        pointer.OnFinish();
        _run.Host.RunUntil(() => pointer.CurrentAnimation is null, TutorialPresentersRun.MaxFrames);
        // Thirty more frames give a late Idle or a late release time to appear before both are
        // ruled out.
        _run.Host.Step(30);

        Assert.False(hold.IsReleased);
        Assert.Equal("Show Hide", string.Join(' ', _played));
    }

    // A scene pointer without its animation has nothing to wait for; a bundled one without an asset manager never loads.
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void A_pointer_with_nothing_to_show_shows_nothing(bool bundled, bool warns, bool lets)
    {
        // The scene pointer is left without an animation: it warns and lets the wait go on. The
        // bundled one gets an empty container, so it has no asset manager to load its view with,
        // gives no warning and keeps its hold.
        var obj = new SceneObject("Pointer", _run.Root.Transform);
        BaseTutorialPointerPresenter pointer = bundled
            ? obj.AddComponent<BundledTutorialPointerPresenter>()
            : obj.AddComponent<TutorialPointerPresenter>();
        (pointer as IInjectable)?.InjectDependencies(new DependencyContainer(null));
        var hold = new StartHold();

        pointer.OnStart(hold.Handle);
        hold.ReleaseOwn();
        // Ten frames pass before the checks, so a release or a warning that comes a little later
        // is also seen.
        _run.Host.Step(10);

        Assert.Equal(lets, hold.IsReleased);
        var warning = _run.Host.Logs.Where(l => l.Type == LogType.Warning && l.Message.Contains("Show animation wasn't played", StringComparison.Ordinal)).ToList();
        Assert.Equal(warns, warning.Count == 1);
        // The warning has to name the scene object, so that the pointer lacking its animation can
        // be found.
        Assert.All(warning, w => Assert.Contains("Pointer", w.Message, StringComparison.Ordinal));
        // Finishing a pointer that never showed anything must also pass without an error.
        pointer.OnFinish();
        _run.Host.Step();
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The hand is a child with its own renderer and animation, and the pointer refers to it
    /// through Animation.
    /// </summary>
    private TutorialPointerPresenter ScenePointer()
    {
        var obj = new SceneObject("Pointer", _run.Root.Transform);
        var pointer = obj.AddComponent<TutorialPointerPresenter>();
        var hand = new SceneObject("Hand", obj.Transform);
        hand.AddComponent<ShapeRenderer>();
        hand.AddComponent<ClipAnimation>();
        var animation = hand.AddComponent<SimpleAnimation>();
        // Show fades alpha from 0 to 1 in 0.1 s and Hide reverses it. Idle keeps alpha at 1 for 2
        // s, long enough to be seen playing between the two.
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip("PointerShow", (0f, 0f), (0.1f, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip("PointerHide", (0f, 1f), (0.1f, 0f)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, OverlayDrawing.AlphaClip("PointerIdle", (0f, 1f), (2f, 1f)));
        // Attached before the pointer gets the animation, so the first Show is recorded too.
        animation.AnimationStarted += _played.Add;
        pointer.Animation = animation;
        return pointer;
    }

    /// <summary>
    /// Both conditions are needed, as the type alone does not say that the animation is running
    /// now.
    /// </summary>
    private void RunUntilPlaying(TutorialPointerPresenter pointer, SimpleAnimationType type) =>
        _run.Host.RunUntil(() => pointer.Animation!.IsPlaying && pointer.Animation.PlayingAnimationType == type, TutorialPresentersRun.MaxFrames);
}
