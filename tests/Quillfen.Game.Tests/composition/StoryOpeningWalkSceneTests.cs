/*
 * Plays the opening cutscene against the location's own keeper and follows that character's route,
 * facing and gait. The route test needs only the walkable mesh and plays nothing. The others call
 * Play, advance to a chosen time, and look at the keeper there or after RunUntilIdle. A full walk
 * and a skipped one are judged by the same end point and tolerance.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Timeline.Tracks.Characters;
using Quillfen.Location.Characters;
using Quillfen.Location.Isometry;
using Quillfen.Location.Routes;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The story's opening in the location: the location's own keeper crosses the square, facing and walking its way.</summary>
public sealed class StoryOpeningWalkSceneTests : IDisposable
{
    /// <summary>
    /// Largest distance from the walk's end that still counts as arrived, itself excluded: 0.05
    /// passes, 0.1 does not.
    /// </summary>
    private const float Arrival = 0.1f;
    private static readonly SceneReference s_opening = new(StoryCutscenes.Opening);

    private readonly CharacterWalkRun _run = new();

    public void Dispose() => _run.Dispose();

    private Character Keeper => _run.Keeper;

    /// <summary>
    /// The gait's animator sits on a named child of the keeper, so asking the keeper itself would
    /// not reach it.
    /// </summary>
    private Animator Gait => Keeper.Transform.Find(LocationCharactersTemplates.GaitName)!.SceneObject.GetComponent<Animator>()!;

    private void Play()
    {
        _run.Cutscenes.PlayCutscene(s_opening);
        _run.Host.RunUntil(() => _run.Cutscenes.CurrentController is { IsPlaying: true }, CharacterWalkRun.MaxFrames);
    }

    [Fact]
    public void The_walk_s_route_bends_around_the_benches_on_the_walkable_mesh()
    {
        var route = new NavMeshRoute(_run.NavMesh);

        Assert.True(route.Find(new Vector3(StoryOpeningWalk.WalkFrom, 0f), new Vector3(StoryOpeningWalk.WalkTo, 0f)));
        // A start and an end make two points, so a third proves at least one bend.
        Assert.True(route.PointsCount > 2, "a straight line would cross a bench");
        Assert.Equal(StoryOpeningWalk.WalkTo, new Vector2(route[route.PointsCount - 1].X, route[route.PointsCount - 1].Y));
    }

    [Fact]
    public void Mid_way_the_keeper_walks_east_across_the_square_and_stands_idle_at_its_end()
    {
        Play();
        // At half time the keeper must be at least 0.5 inside both ends along X, which rules out
        // one that never left or was placed at the goal at once.
        _run.RunUntilTime(StoryOpeningWalk.WalkSeconds / 2d);

        Assert.True(Keeper.RouteMover!.IsMoving);
        Assert.InRange(Keeper.Position.X, StoryOpeningWalk.WalkFrom.X + 0.5f, StoryOpeningWalk.WalkTo.X - 0.5f);
        Assert.True(Keeper.GetComponent<IsometryMovable>()!.Direction.X > 0f, "faces its way");
        // Checked apart from the direction, because the drawn figure's scale could disagree with
        // the way the keeper moves.
        Assert.True(Gait.Transform.LocalScale.X > 0f, "the figure is drawn facing east");
        Assert.True(Gait.GetBool("IsMoving"));
        Assert.True(Gait.GetCurrentStateInfo(0).IsName(LocationCharactersTemplates.WalkState));

        _run.RunUntilIdle();
        // The extra steps give the animator time to pass from the walk state to idle before it is
        // read.
        _run.Host.Step(10);
        Assert.True(Vector2.Distance(Keeper.Position, StoryOpeningWalk.WalkTo) < Arrival, "at " + Keeper.Position);
        Assert.False(Gait.GetBool("IsMoving"));
        Assert.True(Gait.GetCurrentStateInfo(0).IsName(LocationCharactersTemplates.IdleState));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_cutscene_walks_the_location_s_keeper_and_brings_none_of_its_own()
    {
        Play();
        var scene = _run.Host.World.Scenes.GetSceneByPath(StoryCutscenes.Opening)!;

        // Inactive objects are searched too, so a hidden skeleton in the cutscene's scene would
        // also be caught.
        Assert.Empty(scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true)));
        _run.RunUntilTime(0.5d);
        Assert.False(Keeper.AI!.Enabled, "the keeper's own wandering waits for the cutscene");
        _run.RunUntilIdle();
        Assert.True(Keeper.AI.Enabled);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_skip_mid_walk_leaves_the_keeper_where_the_full_walk_does()
    {
        Play();
        _run.RunUntilTime(1d);

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.True(Vector2.Distance(Keeper.Position, StoryOpeningWalk.WalkTo) < Arrival, "at " + Keeper.Position);
        // A position at the goal would not reveal a route still held, so this is checked
        // separately.
        Assert.False(Keeper.RouteMover!.HasRoute);
        _run.Host.AssertNoErrors();
    }
}
