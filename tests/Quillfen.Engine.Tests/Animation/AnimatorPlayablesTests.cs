/*
 * Tests clips that are played through a playable graph beside the animator's layers. The helper
 * Graph connects clips to a mixer at weight 0; a test then sets weights or speeds, steps the world
 * and reads the scale or the clip times. The clips are linear ramps of the scale, so expected
 * values follow from the frame length of 0.25 seconds. Creating a graph replaces the animator's
 * current one, so only the latest is live.
 */
using System.Numerics;
using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>The animator's second output: clips driven from outside its state machine, sampled by weight over its layers.</summary>
public sealed class AnimatorPlayablesTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly Animator _animator;
    /// <summary>
    /// After one frame grow has reached 1 + 4 × 0.25 = 2 and shrink 1 - 4 × 0.25 = 0.
    /// </summary>
    private readonly AnimationClip _grow = Ramp("grow", 4f);
    private readonly AnimationClip _shrink = Ramp("shrink", -4f);

    public AnimatorPlayablesTests()
    {
        _animator = _w.Spawn("hero").AddComponent<Animator>();
        // One frame with neither controller nor graph, so that the graphs made later meet an
        // animator that has already run idle.
        _w.Frame();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Weights up to a sum of 1 leave the rest to the scale underneath: 0.25 and 0.25 give 0.5 × 1
    /// + 0.25 × 2 + 0.25 × 0 = 1. Above 1 they are divided by their sum, so 1 and 1 give (2 + 0) /
    /// 2 = 1.
    /// </summary>
    public static TheoryData<float, float, float> Mixes => new()
    {
        // Scale 1 underneath; after one frame (0.25 s) grow is at 2 and shrink at 0.
        { 0f, 0f, 1f },
        { 0.5f, 0f, 1.5f },
        { 1f, 0f, 2f },
        { 0.25f, 0.25f, 1f },
        { 1f, 1f, 1f },
        { 0.75f, 0.25f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Each_clip_counts_by_its_weight_over_what_the_layers_left_and_full_weights_share(float growWeight, float shrinkWeight, float scale)
    {
        var graph = Graph(_grow, _shrink);
        graph.Mixer.SetInputWeight(0, growWeight);
        graph.Mixer.SetInputWeight(1, shrinkWeight);

        _w.Frame();

        Assert.Equal(scale, _animator.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_clip_moves_on_by_its_speed_times_the_animators_and_stands_still_at_speed_0()
    {
        var graph = Graph(_grow, _shrink);
        // Stops this playable only. The other runs at 1 × the animator's 2, so two frames bring it
        // to 2 × 0.25 × 2 = 1 second.
        graph.Mixer.GetInput(1)!.Speed = 0;
        _animator.Speed = 2;

        _w.Frames(2);

        Assert.Equal((1.0, 0.0), (graph.Mixer.GetInput(0)!.Time, graph.Mixer.GetInput(1)!.Time));
        Assert.Equal(1f, graph.Mixer.GetInput(0)!.ClipTime);
    }

    [Fact]
    public void A_one_shot_clip_holds_its_end_and_a_looping_one_starts_over_unless_its_playable_is_kept_from_looping()
    {
        var looping = Ramp("looping", 4f);
        looping.IsLooping = true;
        var graph = Graph(_grow, looping, looping);
        // The clip is connected twice and loops in both; the flag belongs to the playable, so
        // input 1 goes on looping.
        graph.Mixer.GetInput(2)!.IsLooping = false;

        // 1.25 seconds: the two that do not loop hold at 1, the looping one is at 0.25 of its
        // second round.
        _w.Frames(5);

        Assert.Equal(1f, graph.Mixer.GetInput(0)!.ClipTime, 4);
        Assert.Equal(0.25f, graph.Mixer.GetInput(1)!.ClipTime, 4);
        Assert.Equal(1f, graph.Mixer.GetInput(2)!.ClipTime, 4);
    }

    [Fact]
    public void The_layers_run_on_underneath_and_a_destroyed_graph_leaves_the_object_to_them_alone()
    {
        var controller = new AnimatorController("hero");
        var still = AnimationClip.Create("still", 1f);
        // A single key holds the scale at 1, so the layer itself writes the value the object must
        // return to once the graph is gone.
        still.Scale = new AnimationCurve(new Keyframe(0, 1, 0, 0, 0, 0, WeightedMode.None));
        controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Idle", still)));
        _animator.Controller = controller;
        var graph = Graph(_grow);
        // Full weight leaves nothing of the layer's 1, so grow's 2 shows alone.
        graph.Mixer.SetInputWeight(0, 1f);
        _w.Frame();
        Assert.Equal(2f, _animator.Transform.LocalScale.X, 4);

        graph.Destroy();
        _w.Frame();

        Assert.Equal((false, null, 1f), (graph.IsValid, _animator.PlayableGraph, _animator.Transform.LocalScale.X));
        // The state machine kept its state while the graph covered its output.
        Assert.Equal("Base.Idle", _animator.GetCurrentStateInfo(0).FullPath);
    }

    [Fact]
    public void A_new_graph_replaces_the_old_one_and_an_idle_animator_wakes_for_it()
    {
        var evaluated = 0;
        _animator.PlayablesEvaluated += _ => evaluated++;
        var first = Graph(_shrink);
        // Creating the second graph is what makes the first invalid; nothing destroys it by hand.
        var second = Graph(_grow);
        second.Mixer.SetInputWeight(0, 1f);

        _w.Frame();

        Assert.False(first.IsValid);
        Assert.Same(second, _animator.PlayableGraph);
        // One frame, one evaluation: the replaced graph adds none.
        Assert.Equal((1, 2f), (evaluated, _animator.Transform.LocalScale.X));
        // A playable can only be connected to the mixer of the graph that made it.
        Assert.Throws<ArgumentException>(() => second.Mixer.Connect(first.Mixer.GetInput(0)!, 0, 1f));
    }

    // Scale from 1 at the start to 1 + rate seconds later, over one second.
    private static AnimationClip Ramp(string name, float rate)
    {
        // Both tangents equal the rate, which makes the curve between the two keys a straight
        // line.
        var clip = AnimationClip.Create(name, 1f);
        clip.Scale = new AnimationCurve(new Keyframe(0, 1, rate, rate, 0, 0, WeightedMode.None), new Keyframe(1, 1 + rate, rate, rate, 0, 0, WeightedMode.None));
        return clip;
    }

    private AnimationPlayableGraph Graph(params AnimationClip[] clips)
    {
        var graph = _animator.CreatePlayableGraph(clips.Length);
        for (var i = 0; i < clips.Length; i++)
        {
            graph.Mixer.Connect(graph.CreateClipPlayable(clips[i]), i, 0f);
        }

        // Sets the scale that the weights mix with when no layer writes one.
        _animator.Transform.LocalScale = Vector2.One;
        return graph;
    }
}
