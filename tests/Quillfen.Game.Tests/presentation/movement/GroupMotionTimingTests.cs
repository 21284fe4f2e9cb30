/*
 * Times group flights on 0.01 s frames and checks that a group ends once however it ends, since
 * popups, the effects lock and other listeners wait for that. Spawn builds the same group for each
 * test: one-second legs, 0.2 s between launches and the wanted number of copies. Tests then add a
 * listener component or record events, call Play, and either let the group land or stop, disable
 * or hurry it.
 */
using System.Numerics;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Movement;

/// <summary>When a group's copies launch and land on a fine clock, hurried or not, and what a group cut short leaves behind.</summary>
public sealed class GroupMotionTimingTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.01);

    public void Dispose() => _host.Dispose();

    // Three copies at 0.2 s with 1 s legs; hurried at 0.05 s, the running wait is not cut, the later waits shrink to
    // 0.06 s, the copy in flight restarts from where it is with 0.3 s and the later ones fly 0.3 s.
    [Theory]
    [InlineData(-1.0, new[] { 0.0, 0.2, 0.4 }, new[] { 1.0, 1.2, 1.4 })]
    [InlineData(0.05, new[] { 0.0, 0.2, 0.26 }, new[] { 0.35, 0.5, 0.56 })]
    public void Copies_launch_and_land_on_the_group_s_clock(double hurryAt, double[] launches, double[] landings)
    {
        var animator = Spawn(_host.World, amount: 3);
        var launched = new List<double>();
        var events = new List<(string Name, double Time)>();
        var start = _host.World.Time.Time;
        // Times are counted from just before Play, because the world's clock may already have run.
        double Now() => _host.World.Time.Time - start;
        animator.AnElementReached += () => events.Add(("reached", Now()));
        animator.MotionFinished += () => events.Add(("finished", Now()));

        animator.Play();
        while (animator.IsPlaying && Now() < 3)
        {
            // Launches are noted before the frame is stepped, so the one made inside Play is
            // recorded at 0. The loop adds an entry for each copy if several launch in one frame.
            while (launched.Count < animator.LaunchedElementsCount)
            {
                launched.Add(Now());
            }

            // A negative time means no hurry, and the ForceSpawn check makes the switch happen
            // once. The small allowance keeps rounding in the summed frame times from delaying it
            // by a frame.
            if (hurryAt >= 0 && !animator.ForceSpawn && Now() >= hurryAt - 1e-6)
            {
                animator.ForceSpawn = true;
            }

            _host.Step();
        }

        Assert.Equal(launches, launched, new Near(0.011));
        Assert.Equal(new[] { "reached", "reached", "reached", "finished" }, events.Select(e => e.Name));
        // A landing may be up to two frames off, a launch only one. Hurried, the landings are 0.05
        // + 0.3, 0.2 + 0.3 and 0.26 + 0.3.
        Assert.Equal(landings, events.Take(3).Select(e => e.Time), new Near(0.021));
        // The group finishes in the same frame as its last arrival, so listeners do not wait an
        // extra frame.
        Assert.Equal(events[2].Time, events[3].Time);
        Assert.False(animator.IsPlaying);
    }

    // Played while inactive or without a template nothing can fly, and a play stopped or switched off takes its copies back: each ends the
    // group once, with no copy reaching, so that whatever waits for the group goes on.
    [Theory]
    [InlineData("inactive")]
    [InlineData("stopped")]
    [InlineData("disabled")]
    [InlineData("no template")]
    public void A_group_that_cannot_fly_or_is_cut_short_finishes_once_without_reaching(string how)
    {
        var animator = Spawn(_host.World, amount: 3);
        if (how == "no template")
        {
            animator.ElementPrefab = null;
        }

        var events = new List<string>();
        animator.MotionStarted += () => events.Add("started");
        animator.AnElementReached += () => events.Add("reached");
        animator.MotionFinished += () => events.Add("finished");
        if (how == "inactive")
        {
            animator.SceneObject.SetActive(false);
        }

        animator.Play();
        // After 0.3 s two copies have launched and neither has landed, so stopping or disabling
        // really interrupts flights.
        _host.Step(30);
        if (how == "stopped")
        {
            animator.Stop();
        }
        else if (how == "disabled")
        {
            animator.Enabled = false;
        }

        // Two more seconds is longer than the whole flight would take, so a copy left flying would
        // have reported its arrival by now.
        _host.Step(200);

        Assert.Equal(new[] { "started", "finished" }, events);
        Assert.False(animator.IsPlaying);
        // Copies may still exist afterwards, but they must be switched off.
        Assert.DoesNotContain(_host.World.FindObjectsOfType<MovementSequence>(), s => s.SceneObject.Name.StartsWith("Copy", StringComparison.Ordinal) && s.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_popup_the_group_holds_answers_again_only_once_the_group_has_finished(bool stopped)
    {
        using var popups = new PopupWorld();
        GroupMotionAnimator animator = null!;
        var scene = popups.Register("GroupFlight", popup =>
        {
            // The group is placed under the popup's transform, so the component added next has a
            // popup above it to hold.
            animator = Spawn(popup.SceneObject.World, amount: 3, parent: popup.Transform);
            animator.SceneObject.AddComponent<GroupMotionAnimatorDestabiliser>();
        });
        var shown = popups.ShowAndWait(scene);
        var interactable = new List<(bool Interactable, bool Playing)>();
        // Taken at each arrival, the last included. The popup must still be held then, because
        // arrivals come before the finish.
        animator.AnElementReached += () => interactable.Add((shown.IsInteractable, animator.IsPlaying));

        animator.Play();
        Assert.False(shown.IsInteractable);
        if (stopped)
        {
            popups.Host.Step(10);
            // Stop releases the popup inside the call, as no frame runs before the assertion.
            animator.Stop();
        }
        else
        {
            popups.Host.RunUntil(() => !animator.IsPlaying, 400);
        }

        Assert.True(shown.IsInteractable);
        Assert.All(interactable, i => Assert.False(i.Interactable));
        // The count shows that the check above looked at three arrivals in a full flight and that
        // none happened in the stopped one.
        Assert.Equal(stopped ? 0 : 3, interactable.Count);
    }

    [Fact]
    public void The_effects_stay_locked_from_creation_and_while_the_group_flies()
    {
        EffectsSystem effects = null!;
        GroupMotionAnimator animator = null!;
        EffectSystemActivityOnMotion holder = null!;
        _host.LoadScene("EffectsLock", _ =>
        {
            // The binding is made before the effects system and the component that locks it are
            // created.
            TestContext.Compose(c => c.BindSceneComponent<EffectsSystem>());
            effects = new SceneObject("Effects").AddComponent<EffectsSystem>();
            animator = Spawn(_host.World, amount: 2);
            holder = animator.SceneObject.AddComponent<EffectSystemActivityOnMotion>();
        });
        _host.Step();
        // Nothing has been played yet, so the lock comes from the component's own start.
        Assert.True(effects.Lock);

        // Cleared by hand, so that the next assertion can only be met by Play setting it again.
        effects.Lock = false;
        animator.Play();
        Assert.True(effects.Lock);
        _host.RunUntil(() => !animator.IsPlaying, 300);
        Assert.False(effects.Lock);

        animator.Play();
        // Removing the component during a flight must release the lock, since it will not be there
        // to hear the finish.
        EngineObject.Destroy(holder);
        _host.Step();
        Assert.False(effects.Lock);
    }

    [Fact]
    public void Each_start_switches_off_the_children_of_the_animator_s_object()
    {
        var animator = Spawn(_host.World, amount: 1);
        animator.SceneObject.AddComponent<DisableChildOnGroupMotionStarted>();
        var badge = new SceneObject("Badge", animator.Transform);
        _host.Step();

        animator.Play();

        // No frame runs after Play, so the child is switched off while the start is being
        // announced.
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void With_scale_applied_a_copy_halfway_has_the_mean_of_the_template_s_scale_and_the_finish_s()
    {
        var animator = Spawn(_host.World, amount: 1);
        animator.IsScaleApplied = true;
        // The template keeps its scale of 1 and the finish has 3, so the mean is 2.
        animator.FinishPoint.LocalScale = new Vector2(3f, 3f);
        var halfway = new List<Vector2>();
        animator.Play();
        // Play has already launched the copy, so it can be found here. Being active and moving
        // tells it apart, and Single fails if more than one fits.
        var copy = _host.World.FindObjectsOfType<MovementSequence>().Single(s => s.SceneObject.ActiveSelf && s.IsMoving());
        copy.Updated += (sequence, progress) =>
        {
            // Progress grows by about 0.01 a frame in a one-second leg, so a window of 0.006
            // either side catches at least one frame. The scale is then at most about 0.012 from
            // 2, within the one decimal compared below.
            if (Math.Abs(progress - 0.5f) < 0.006f)
            {
                halfway.Add(sequence.Transform.LocalScale);
            }
        };

        _host.RunUntil(() => !animator.IsPlaying, 200);

        Assert.NotEmpty(halfway);
        Assert.All(halfway, scale => Assert.Equal(2f, scale.X, 1));
    }

    /// <summary>
    /// Builds a template and an animator in the given world, under a parent if there is one. The
    /// finish is a child of the group, 10 units to the right.
    /// </summary>
    private static GroupMotionAnimator Spawn(World world, int amount, Transform? parent = null)
    {
        var template = SceneObject.CreateTemplate(world, "Copy");
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = 1f;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        var root = parent is null ? new SceneObject(world, "Group") : new SceneObject("Group", parent);
        var finish = new SceneObject("Finish", root.Transform).Transform;
        finish.Position = new Vector2(10f, 0f);
        var animator = root.AddComponent<GroupMotionAnimator>();
        animator.ElementPrefab = sequence;
        animator.MaxElementsAmount = 5;
        // The maximum is set first because the amount is clamped to it.
        animator.SetElementsAmount(amount);
        animator.Interval = 0.2f;
        animator.FinishPoint = finish;
        return animator;
    }

    /// <summary>
    /// Lets Assert.Equal compare lists of times that may differ by up to the tolerance, the limit
    /// itself included.
    /// </summary>
    private sealed class Near(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values that count as equal must have equal hashes. Two near times could fall either side
        /// of any rounding step, so one constant serves for all.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
