using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Tracks.Animations;
using Xunit;
using PlayerState = Quillfen.Timeline.Tracks.Animations.AnimationPlayerBehaviour.State;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The keeper's animations in the story's opening, played by the location's cutscene system on the test host's clock.</summary>
public sealed class StoryOpeningAnimationsTests : IDisposable
{
    private static readonly SceneReference s_opening = new(StoryCutscenes.Opening);
    private readonly CutsceneRun _run = new();

    public void Dispose() => _run.Dispose();

    private TimelinePlayer Director => _run.Controller.Director!;

    private AnimationPlayerTrack Track => ((TimelineAsset)Director.PlayableAsset!).Tracks.OfType<AnimationPlayerTrack>().Single();

    private SceneObject Keeper => Director.SceneObject.Scene!.RootObjects
        .Select(r => r.Transform.Find(StoryOpeningAnimations.KeeperName)).First(t => t is not null)!.SceneObject;

    [Fact]
    public void Once_the_walk_is_over_the_keeper_stands_in_view_posed_by_its_idle_at_full_weight()
    {
        _run.PlayUntilPlaying(s_opening);
        var look = Keeper.Transform.Find(StoryOpeningAnimations.SkeletonName)!.SceneObject;
        var animator = look.GetComponent<Animator>()!;
        _run.Host.RunUntil(() => Director.Time > StoryOpeningWalk.WalkSeconds + 1.5, CutsceneRun.MaxFrames);
        var skeleton = look.GetComponent<SkeletonRenderer>()!.Skeleton!;

        var mixer = animator.PlayableGraph!.Mixer;
        Assert.True(Keeper.ActiveInHierarchy);
        Assert.Equal([0f, 1f, 0f], [mixer.GetInputWeight(0), mixer.GetInputWeight(1), mixer.GetInputWeight(2)]);
        Assert.Equal((0d, 1d), (mixer.GetInput(0)!.Speed, mixer.GetInput(1)!.Speed));

        // The same bones as the idle alone gives at the animation's time: the skeleton's own walk is covered.
        var expected = new Skeleton(skeleton.Data);
        expected.SetToSetupPose();
        skeleton.Data.FindClip("idle")!.Apply(expected, mixer.GetInput(1)!.ClipTime, 1f, attachments: true);
        Assert.Equal(expected.Bones.Select(b => MathF.Round(b.Rotation, 2)), skeleton.Bones.Select(b => MathF.Round(b.Rotation, 2)));
        Assert.Equal(expected.Bones.Select(b => MathF.Round(b.Y, 3)), skeleton.Bones.Select(b => MathF.Round(b.Y, 3)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Played_to_the_end_or_skipped_midway_the_animations_end_alike_and_leave_the_animator_to_itself(bool skip)
    {
        _run.PlayUntilPlaying(s_opening);
        var animator = Keeper.Transform.Find(StoryOpeningAnimations.SkeletonName)!.SceneObject.GetComponent<Animator>()!;
        var clips = Track.Clips.Select(c => (AnimationPlayerClipAsset)c.Asset!).ToArray();
        string[]? atEnd = null;
        var graphAtEnd = animator.PlayableGraph;
        _run.Cutscenes.CutsceneFinished += _ =>
        {
            atEnd = clips.Select(c => FormattableString.Invariant($"{c.ClipBehaviour!.CurrentState} {c.ClipBehaviour.Weight}")).ToArray();
            graphAtEnd = animator.PlayableGraph;
        };
        if (skip)
        {
            _run.Host.RunUntil(() => Director.Time > StoryOpeningWalk.WalkSeconds + 1, CutsceneRun.MaxFrames);
            _run.Cutscenes.SkipCutscene();
        }

        _run.RunUntilIdle();

        Assert.Equal([$"{PlayerState.NotPlaying} 0", $"{PlayerState.MixingOut} 0", $"{PlayerState.NotPlaying} 0"], atEnd);
        Assert.Null(graphAtEnd);
        _run.Host.AssertNoErrors();
    }
}
