/*
 * Tests when AnimationStopDestroyer removes a one-shot effect: after its longest finite clip, or
 * at once with an error if none of its clips can end. Spawn builds the effect with its clips
 * already playing, and the tests then step the host and watch for the object to be gone. Frame
 * counts are turned into seconds with the host's frame length, so the expected times do not depend
 * on it.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Global.Utils;

namespace Quillfen.Game.Tests.Presentation.Animation;

/// <summary>A one-shot effect made through the instantiator, its clip animations started as it appears.</summary>
public sealed class AnimationStopDestroyerTests : IDisposable
{
    /// <summary>
    /// The effect's name is part of the message; the instantiator adds "(Clone)" to the template's
    /// name "Effect".
    /// </summary>
    private const string UselessError = "There are no suitable animation in hierarchy of Effect(Clone), AnimationStopDestroyer is useless. Check you have at least one non-looped auto-starting animation.";

    private readonly ScopeFixture _scope = new();

    public AnimationStopDestroyerTests() => _scope.Load();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(WrapMode.Loop)]
    [InlineData(WrapMode.PingPong)]
    [InlineData(WrapMode.ClampForever)]
    public void An_effect_of_clips_that_never_end_logs_its_error_and_is_disposed_in_the_first_round(WrapMode mode)
    {
        var effect = Spawn((1f, mode));

        _scope.Host.Step(2);

        // Compared with == on purpose: the variable still holds its reference, and the engine's
        // equality makes a destroyed object equal to null. Assert.Null could miss that.
        Assert.True(effect == null);
        Assert.Single(_scope.Errors, e => e.Message == UselessError);
    }

    [Fact]
    public void With_a_one_second_and_a_two_and_a_half_second_clip_it_waits_for_the_longer_and_logs_nothing()
    {
        var effect = Spawn((1f, WrapMode.Default), (2.5f, WrapMode.Once));
        var frames = _scope.Host.RunUntil(() => effect == null, 400);

        var seconds = frames * _scope.Host.FrameSeconds;
        // The lower bound proves that the one-second clip did not end the effect early; the extra
        // tenth leaves room for whole frames and the removal itself.
        Assert.InRange(seconds, 2.5, 2.6);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void A_clip_on_an_inactive_child_is_not_waited_for()
    {
        // The half-second clip on the effect is the one to wait for. The five-second clip added
        // below is playing when its object is switched off, so counting it would push the removal
        // far beyond 0.6 seconds.
        var effect = Spawn((0.5f, WrapMode.Default));
        var hidden = new SceneObject("Hidden", effect.Transform);
        var clip = hidden.AddComponent<ClipAnimation>();
        clip.AddClip(AnimationClip.Create("Long", 5f), "Long");
        clip.Play();
        hidden.SetActive(false);

        var frames = _scope.Host.RunUntil(() => effect == null, 600);

        Assert.InRange(frames * _scope.Host.FrameSeconds, 0.5, 0.6);
    }

    // The template's first clip animation sits on the effect itself, the others on active children.
    private SceneObject Spawn(params (float Length, WrapMode Mode)[] clips)
    {
        var template = SceneObject.CreateTemplate(_scope.World, "Effect");
        template.AddComponent<AnimationStopDestroyer>();
        // The host does not step before this method returns, so the clips added below are in place
        // and playing when the destroyer first looks for them.
        var effect = _scope.Context.Instantiator.Instantiate(template);
        for (var i = 0; i < clips.Length; i++)
        {
            var holder = i == 0 ? effect : new SceneObject("Part" + i, effect.Transform);
            var animation = holder.AddComponent<ClipAnimation>();
            var clip = AnimationClip.Create("Clip" + i, clips[i].Length);
            clip.WrapMode = clips[i].Mode;
            animation.AddClip(clip, clip.Name);
            animation.Play();
        }

        return effect;
    }
}
