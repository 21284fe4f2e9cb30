/*
 * Tests the components that stand beside a SimpleAnimation and react to its plays, and a ping
 * timer that drives an Animator instead. Each test first calls Load with a callback that adds its
 * companion to the panel. Load builds the scene, the player and its clips, then hooks the event
 * log. The test then plays a kind, steps frames, and checks the log or the companion's effect on a
 * badge, a control, a sprite or a trigger.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Animating;

/// <summary>Companions beside a simple animation with a short show, a hide and an idle clip, frame by frame at 1/60 s.</summary>
public sealed class SimpleAnimationCompanionTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Starts and finishes in the order they fire, written like "started Show"; stops are not
    /// logged here.
    /// </summary>
    private readonly List<string> _events = new();
    private readonly GameControl _swap = GameControl.Create("Swap");
    /// <summary>
    /// Set inside Load, like _controls, so a test must call Load before it touches either.
    /// </summary>
    private SimpleAnimation _player = null!;
    private GameControlsSystem _controls = null!;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, new[] { "finished Show", "finished Idle" })]
    [InlineData(true, new[] { "finished Show", "finished Idle", "finished Idle", "finished Idle" })]
    public void The_idle_follows_the_show_once_or_in_a_loop(bool looped, string[] finishes)
    {
        Load(o => o.AddComponent<PlayIdleAfterShowAnimation>().Looped = looped);

        _player.Play(SimpleAnimationType.Show);
        _host.Step(12);

        // A loop may have finished more idles by now, so Take compares only as many finishes as
        // the case lists. IsPlaying then tells the single idle, already over, from the loop.
        Assert.Equal(finishes, _events.Where(e => e.StartsWith("finished", StringComparison.Ordinal)).Take(finishes.Length));
        Assert.Equal(looped, _player.IsPlaying);
    }

    [Fact]
    public void An_activity_setter_acts_on_the_first_matching_finish_after_each_enabling()
    {
        SceneObject badge = null!;
        ActivitySetterBySimpleAnimationFinished setter = null!;
        Load(o =>
        {
            badge = new SceneObject("Badge");
            setter = o.AddComponent<ActivitySetterBySimpleAnimationFinished>();
            setter.SimpleAnimationComponent = o.GetComponent<SimpleAnimation>();
            setter.AnimationType = SimpleAnimationType.Hide;
            setter.TargetGameObjects.Add(badge);
        });

        // The setter waits for Hide, so the end of a Show must leave the badge active. Five frames
        // outlast either 3-frame clip.
        _player.Play(SimpleAnimationType.Show);
        _host.Step(5);
        Assert.True(badge.ActiveSelf);
        _player.Play(SimpleAnimationType.Hide);
        _host.Step(5);
        Assert.False(badge.ActiveSelf);

        // The setter has used its one action and was not enabled again, so this second Hide must
        // leave the badge active.
        badge.SetActive(true);
        _player.Play(SimpleAnimationType.Hide);
        _host.Step(5);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void A_play_step_lasts_while_its_animation_plays_and_ends_at_once_when_the_play_is_refused()
    {
        PlaySimpleAnimationActor actor = null!;
        Load(o =>
        {
            // The step sits on its own object, so switching the panel off later refuses the play
            // without disabling the step.
            actor = new SceneObject("Step").AddComponent<PlaySimpleAnimationActor>();
            actor.AnimationPlayer = o.GetComponent<SimpleAnimation>();
            actor.AnimationType = SimpleAnimationType.Show;
            actor.AnimationTypeStart = SimpleAnimationType.Hide;
        });
        Assert.True(actor.CanExecute);

        actor.Execute();
        Assert.True(actor.IsExecuting);
        _host.RunUntil(() => !actor.IsExecuting, 10);

        // An inactive panel refuses the play, so there is nothing to wait for and the step must be
        // idle after one frame.
        _player.SceneObject.SetActive(false);
        actor.Execute();
        _host.Step();
        Assert.False(actor.IsExecuting);

        // Disabling plays the start kind whether or not the step ran.
        _player.SceneObject.SetActive(true);
        // Cleared so that index 0 holds the event caused by disabling the step, not one from the
        // earlier plays.
        _events.Clear();
        actor.Enabled = false;
        Assert.Equal("started Hide", _events[0]);
    }

    [Fact]
    public void A_controls_mode_is_held_exactly_while_the_animation_plays()
    {
        SimpleAnimationGameControlsModeController controller = null!;
        var unlock = GameControlsMode.Create("Unlock", (_swap, GameControl.State.Unlocked));
        Load(o =>
        {
            controller = o.AddComponent<SimpleAnimationGameControlsModeController>();
            controller.Animation = o.GetComponent<SimpleAnimation>();
            controller.Mode = unlock;
        });
        bool Unlocked() => _controls.IsControlInState(_swap, GameControl.State.Unlocked);

        _player.Play(SimpleAnimationType.Show);
        // Hide replaces the running Show, so the mode must hold across one play's stop and the
        // next one's start.
        _player.Play(SimpleAnimationType.Hide);
        Assert.True(Unlocked());
        _host.RunUntil(() => !_player.IsPlaying, 20);
        Assert.False(Unlocked());

        // Enabled while it already plays: the mode at once; disabled midway: released.
        controller.Enabled = false;
        // Started while the controller is off, so the controller misses the start event and must
        // notice the running play when it is enabled.
        _player.Play(SimpleAnimationType.Hide);
        controller.Enabled = true;
        Assert.True(Unlocked());
        controller.Enabled = false;
        Assert.False(Unlocked());
        Assert.False(controller.IsHoldingMode);
    }

    [Fact]
    public void A_second_start_without_a_stop_between_does_not_leave_the_first_mode_held()
    {
        var unlock = GameControlsMode.Create("Unlock", (_swap, GameControl.State.Unlocked));
        Load(o =>
        {
            var controller = o.AddComponent<SimpleAnimationGameControlsModeController>();
            controller.Animation = o.GetComponent<SimpleAnimation>();
            controller.Mode = unlock;
        });

        // A routine that runs a play itself starts it without stopping the running one first.
        _player.Play(SimpleAnimationType.Show);
        // Driven by hand, one frame per MoveNext, this starts Hide while Show still runs. The
        // controller sees two starts with no stop between them; a mode taken twice but released
        // once would leave the control unlocked at the end.
        var inner = _player.GetPlayEnumerator(SimpleAnimationType.Hide);
        while (inner.MoveNext())
        {
            _host.Step();
        }

        _host.RunUntil(() => !_player.IsPlaying, 20);
        Assert.False(_controls.IsControlInState(_swap, GameControl.State.Unlocked));
    }

    [Fact]
    public void A_colour_tweener_follows_its_kind_from_the_gradient_s_start_to_its_end_and_ignores_others()
    {
        SpriteRenderer sprite = null!;
        Load(o =>
        {
            sprite = new SceneObject("Glow", o.Transform).AddComponent<SpriteRenderer>();
            var tweener = o.AddComponent<SimpleAnimationColorTweener>();
            tweener.AnimationType = SimpleAnimationType.Show;
            tweener.Gradient = new Gradient(new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f));
            tweener.Targets.Add(sprite);
        });

        _player.Play(SimpleAnimationType.Show);
        // Read before any frame is stepped, so the gradient's first colour has to be set by the
        // start of the play itself.
        Assert.Equal(Color.Black, sprite.Color);
        _host.RunUntil(() => !_player.IsPlaying, 20);
        Assert.Equal(Color.White, sprite.Color);

        // Red lies outside the black-to-white gradient, so a write by the tweener during Hide
        // would show.
        sprite.Color = Color.Red;
        _player.Play(SimpleAnimationType.Hide);
        _host.RunUntil(() => !_player.IsPlaying, 20);
        Assert.Equal(Color.Red, sprite.Color);
    }

    [Fact]
    public void Pings_come_at_once_then_after_each_rest_and_stop_with_an_empty_trigger()
    {
        Animator animator = null!;
        PingIdleAnimation ping = null!;
        var settings = DataAsset.Create<PingIdleAnimationParams>();
        // Equal bounds fix the rest at 0.1 s, which is 6 frames.
        settings.Delay = new Quillfen.Foundation.Random.MinMaxRange(0.1f, 0.1f);
        Load(o =>
        {
            animator = o.AddComponent<Animator>();
            ping = o.AddComponent<PingIdleAnimation>();
            ping.Animator = animator;
            ping.Params = settings;
        });
        var pings = 0;
        animator.Controller = PingController();

        ping.StartIdlePing();
        pings += Taken(animator);
        // 13 frames span two rests, but a trigger is a single flag, so Taken adds at most 1 here:
        // 1 at the start and 1 now give the expected 2.
        _host.Step(13);
        pings += Taken(animator);
        Assert.Equal(2, pings);

        ping.StopIdlePing();
        settings.PingTriggerName = string.Empty;
        ping.StartIdlePing();
        _host.Step(13);
        Assert.Equal(0, Taken(animator));
    }

    private static AnimatorController PingController()
    {
        var controller = new AnimatorController("Pinged");
        controller.Parameters.Add(new AnimatorParameter("Ping", AnimatorParameterKind.Trigger));
        return controller;
    }

    /// <summary>
    /// Reads the trigger as 0 or 1 and clears it, so the next call sees only pings sent after this
    /// one.
    /// </summary>
    private static int Taken(Animator animator)
    {
        var set = animator.GetBool("Ping") ? 1 : 0;
        animator.ResetTrigger("Ping");
        return set;
    }

    /// <summary>
    /// compose runs last in the scene callback, so it finds the SimpleAnimation with its clips
    /// filled in. The log is hooked after the load because _player is assigned only during it.
    /// </summary>
    private void Load(Action<SceneObject> compose)
    {
        _host.LoadScene("Animated", _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<GameControlsSystem>());
            _controls = new SceneObject("Controls").AddComponent<GameControlsSystem>();
            var panel = new SceneObject("Panel");
            panel.AddComponent<ClipAnimation>();
            _player = panel.AddComponent<SimpleAnimation>();
            // At 1/60 s a frame, 0.05 s is 3 frames; the idle's 0.03 s is 1.8 frames and so needs
            // 2.
            _player.AnimationClips.Add(SimpleAnimationType.Show, AnimationClip.Create("PanelShow", 0.05f));
            _player.AnimationClips.Add(SimpleAnimationType.Hide, AnimationClip.Create("PanelHide", 0.05f));
            _player.AnimationClips.Add(SimpleAnimationType.Idle, AnimationClip.Create("PanelIdle", 0.03f));
            compose(panel);
        });
        _player.AnimationStarted += t => _events.Add("started " + t);
        _player.AnimationFinished += (_, t) => _events.Add("finished " + t);
        _host.Step();
    }
}
