/*
 * Plays the story's opening cutscene and looks at what its animation track does to the keeper's
 * skeleton. Play starts the cutscene and waits until it runs; the tests then move on to a time or
 * to the end and read the playable graph, the clips' states and the bones. One test compares the
 * pose with the idle clip alone, one compares playing to the end with skipping, and one runs the
 * cutscene with no location for the track to bind to.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Story.Cutscenes;
using Quillfen.Game.Tests.Timeline.Tracks.Characters;
using Quillfen.Location.Characters;
using Quillfen.Story.Cutscenes;
using Quillfen.Timeline.Tracks.Animations;
using Xunit;
using PlayerState = Quillfen.Timeline.Tracks.Animations.AnimationPlayerBehaviour.State;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The story's opening in the location: the location's own keeper, arrived, turns, stands idle and turns back.</summary>
public sealed class StoryOpeningAnimationsTests : IDisposable
{
    private static readonly SceneReference s_opening = new(StoryCutscenes.Opening);

    private readonly CharacterWalkRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Goes through the cutscene that is current, so it can be read just while there is one, after
    /// Play.
    /// </summary>
    private TimelinePlayer Director => _run.Cutscenes.CurrentController!.Director!;

    private AnimationPlayerTrack Track => ((TimelineAsset)Director.PlayableAsset!).Tracks.OfType<AnimationPlayerTrack>().Single();

    private Character Keeper => _run.Keeper;

    private SceneObject Look => Keeper.SceneObject.GetComponentInChildren<SkeletonRenderer>()!.SceneObject;

    /// <summary>
    /// The animator on the gait object, apart from the one on the look, whose graph the track's
    /// clips use.
    /// </summary>
    private Animator Gait => Keeper.Transform.Find(LocationCharactersTemplates.GaitName)!.SceneObject.GetComponent<Animator>()!;

    /// <summary>
    /// Returns once the cutscene is playing, not merely requested, so the director and its track
    /// can be read afterwards.
    /// </summary>
    private void Play()
    {
        _run.Cutscenes.PlayCutscene(s_opening);
        _run.Host.RunUntil(() => _run.Cutscenes.CurrentController is { IsPlaying: true }, CharacterWalkRun.MaxFrames);
    }

    [Fact]
    public void Once_the_walk_is_over_the_keeper_stands_in_view_posed_by_its_idle_at_full_weight()
    {
        Play();
        // Fetched before time moves on; its graph is read after the keeper has arrived, 1.5
        // seconds past the walk.
        var animator = Look.GetComponent<Animator>()!;
        _run.RunUntilTime(StoryOpeningWalk.WalkSeconds + 1.5);
        var skeleton = Look.GetComponent<SkeletonRenderer>()!.Skeleton!;

        var mixer = animator.PlayableGraph!.Mixer;
        Assert.True(Keeper.SceneObject.ActiveInHierarchy);
        // The three inputs are the track's clips in order: the turn, the idle and the turn back.
        // Weight 1 on the middle one means that no blend with a turn is left.
        Assert.Equal([0f, 1f, 0f], [mixer.GetInputWeight(0), mixer.GetInputWeight(1), mixer.GetInputWeight(2)]);
        Assert.Equal((0d, 1d), (mixer.GetInput(0)!.Speed, mixer.GetInput(1)!.Speed));
        Assert.True(Gait.GetCurrentStateInfo(0).IsName(LocationCharactersTemplates.IdleState), "the gait stands under the clips");

        // The same bones as the idle alone gives at the animation's time: what the gait plays is covered.
        var expected = new Skeleton(skeleton.Data);
        // A second skeleton over the same data is posed by the idle alone, at the time the mixer's
        // idle has reached. If the gait or a turn still had a share in the pose, the bones would
        // differ.
        expected.SetToSetupPose();
        skeleton.Data.FindClip("idle")!.Apply(expected, mixer.GetInput(1)!.ClipTime, 1f, attachments: true);
        // Rotations are compared to two decimals and heights to three, so tiny float differences
        // do not count.
        Assert.Equal(expected.Bones.Select(b => MathF.Round(b.Rotation, 2)), skeleton.Bones.Select(b => MathF.Round(b.Rotation, 2)));
        Assert.Equal(expected.Bones.Select(b => MathF.Round(b.Y, 3)), skeleton.Bones.Select(b => MathF.Round(b.Y, 3)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Played_to_the_end_or_skipped_midway_the_animations_end_alike_and_leave_the_animator_to_itself(bool skip)
    {
        Play();
        var animator = Look.GetComponent<Animator>()!;
        // Collected while the cutscene is current, because the handler below reads them at its
        // end.
        var clips = Track.Clips.Select(c => (AnimationPlayerClipAsset)c.Asset!).ToArray();
        // Stays null unless the finish event fires, so a missing event fails the comparison below.
        string[]? atEnd = null;
        var graphAtEnd = animator.PlayableGraph;
        _run.Cutscenes.CutsceneFinished += _ =>
        {
            // State and weight are captured inside the event, at the moment of finishing.
            // Invariant formatting keeps the text free of the machine's culture.
            atEnd = clips.Select(c => FormattableString.Invariant($"{c.ClipBehaviour!.CurrentState} {c.ClipBehaviour.Weight}")).ToArray();
            graphAtEnd = animator.PlayableGraph;
        };
        if (skip)
        {
            // Skips while the idle is on and the graph exists, so that the skip has something to
            // take down.
            _run.RunUntilTime(StoryOpeningWalk.WalkSeconds + 1);
            Assert.NotNull(animator.PlayableGraph);
            _run.Cutscenes.SkipCutscene();
        }

        _run.RunUntilIdle();

        // Both ways have to end in the same three states: the turns not playing and the idle
        // mixing out, all at weight 0.
        Assert.Equal([$"{PlayerState.NotPlaying} 0", $"{PlayerState.MixingOut} 0", $"{PlayerState.NotPlaying} 0"], atEnd);
        Assert.Null(graphAtEnd);
        Assert.True(Gait.GetCurrentStateInfo(0).IsName(LocationCharactersTemplates.IdleState));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Played_over_no_location_the_animations_pose_nobody_and_the_opening_plays_on()
    {
        // This run has no keeper, unlike the class's own, so the popups and the cutscene are
        // registered here.
        using var run = new CutsceneRun();
        GeneralPopupScenes.Register(run.Host.World);
        StoryOpeningCutscene.Register(run.Host.World);
        var controller = run.PlayUntilPlaying(s_opening);
        var track = ((TimelineAsset)controller.Director!.PlayableAsset!).Tracks.OfType<AnimationPlayerTrack>().Single();

        run.RunUntilIdle();

        // With nobody bound, the track has no target; the cutscene still has to reach its end
        // without errors.
        Assert.Null(controller.Director.GetGenericBinding(track));
        Assert.False(run.Cutscenes.IsPlaying);
        run.Host.AssertNoErrors();
    }
}
