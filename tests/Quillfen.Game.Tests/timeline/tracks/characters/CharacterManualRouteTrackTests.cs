/*
 * Plays a short cutscene whose route clip walks the keeper, then checks where the keeper stands,
 * whether its AI runs and what was logged. Each test calls Play, which hands CharacterWalkRun a
 * callback that adds the track and its clip; the run invokes it while composing the scene and
 * returns once the timeline plays. The test then advances to a timeline time or until the cutscene
 * is over. Both kinds of route are built from the same flat points, so the shared theories expect
 * the same walk from either.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Characters;
using Quillfen.Location.Routes;
using Quillfen.Timeline.Tracks.Characters;

namespace Quillfen.Game.Tests.Timeline.Tracks.Characters;

/// <summary>A cutscene walks a character's mover along a route its clip gives, as fixed points or as scene places.</summary>
public sealed class CharacterManualRouteTrackTests : IDisposable
{
    /// <summary>
    /// How close, in world units, the keeper must be to count as standing on a point.
    /// </summary>
    private const float Arrival = 0.1f;

    // Open ground on the square, south of the fountain.
    private static readonly Vector2 s_south = new(0f, 1.8f);
    private static readonly Vector2 s_southEast = new(1.2f, 2.2f);

    private readonly CharacterWalkRun _run = new();

    public void Dispose() => _run.Dispose();

    private Character Keeper => _run.Keeper;

    public enum RouteKind
    {
        Points,
        Places,
    }

    /// <summary>
    /// Points stores the coordinates in the asset with z = 0, while Places creates a scene object
    /// for each and stores only its name. The composer must belong to the cutscene being built,
    /// because the names go into its director's table.
    /// </summary>
    private CharacterManualRouteClipAssetBase Clip(CharacterWalkRun.Composer cutscene, RouteKind kind, bool useCurrentPosition, params Vector2[] points)
    {
        if (kind == RouteKind.Points)
        {
            var vector = DataAsset.Create<CharacterManualVectorRouteClipAsset>("Points");
            vector.IsUsingCurrentPosition = useCurrentPosition;
            vector.Route = new Route(points.Select(p => new Vector3(p, 0f)).ToArray());
            return vector;
        }

        var places = DataAsset.Create<CharacterManualTransformRouteClipAsset>("Places");
        places.IsUsingCurrentPosition = useCurrentPosition;
        for (var i = 0; i < points.Length; i++)
        {
            // The reference below carries only a name, so it must match the one entered here:
            // Point0 for the first point, Point1 for the second.
            cutscene.Place("Point" + i, points[i]);
            places.Route.Add(new TransformExposedReference("Point" + i));
        }

        return places;
    }

    private void Play(RouteKind kind, bool useCurrentPosition, Vector2[] points, EngineObject? binding, bool isMuted = false) =>
        _run.Play(c =>
        {
            var track = c.Track<CharacterManualRouteTrack>("Walk", binding);
            track.Muted = isMuted;
            // The clip covers 0.25 s to 2.25 s, and the tests choose their check times by that.
            track.Clips.Add(new TimelineClip { Start = 0.25d, Duration = 2d, Asset = Clip(c, kind, useCurrentPosition, points) });
        });

    [Theory]
    [InlineData(RouteKind.Points)]
    [InlineData(RouteKind.Places)]
    public void One_point_after_the_current_position_walks_from_where_the_character_stands_to_it(RouteKind kind)
    {
        // Must be read before Play, which steps frames in which the keeper can move.
        var from = Keeper.Position;
        Play(kind, useCurrentPosition: true, [s_south], Keeper.RouteMover);

        _run.RunUntilTime(1.25d);
        Assert.True(Keeper.RouteMover!.IsMoving);
        Assert.False(Keeper.AI!.Enabled, "the keeper's own wandering waits while the cutscene walks it");
        // At 1.25 s one of the clip's two seconds has passed, so an even walk is half way; the
        // wide tolerance accepts one that is only roughly even.
        var halfWay = Vector2.Lerp(from, s_south, 0.5f);
        Assert.True(Vector2.Distance(Keeper.Position, halfWay) < 0.5f, "half way at " + Keeper.Position + ", not " + halfWay);

        _run.RunUntilIdle();
        Assert.True(Vector2.Distance(Keeper.Position, s_south) < Arrival, "at " + Keeper.Position);
        Assert.False(Keeper.RouteMover.HasRoute);
        Assert.True(Keeper.AI.Enabled);
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(RouteKind.Points)]
    [InlineData(RouteKind.Places)]
    public void A_route_of_its_own_starts_at_its_first_point_and_a_skip_walks_it_to_its_last(RouteKind kind)
    {
        Play(kind, useCurrentPosition: false, [s_south, s_southEast], Keeper.RouteMover);
        _run.RunUntilTime(0.3d);
        // Only 0.05 s of the clip has passed, too little to have walked here, so the keeper was
        // put on the first point.
        Assert.True(Vector2.Distance(Keeper.Position, s_south) < Arrival, "starts at " + Keeper.Position);

        // Requested with almost the whole route still ahead, so ending on the second point shows
        // that a skip completes the walk.
        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();
        Assert.True(Vector2.Distance(Keeper.Position, s_southEast) < Arrival, "at " + Keeper.Position);
        Assert.False(Keeper.RouteMover!.HasRoute);
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(RouteKind.Points, false, 1)]
    [InlineData(RouteKind.Places, false, 1)]
    [InlineData(RouteKind.Points, false, 0)]
    [InlineData(RouteKind.Points, true, 0)]
    [InlineData(RouteKind.Places, true, 0)]
    public void A_route_of_fewer_than_two_points_logs_it_and_the_cutscene_goes_on(RouteKind kind, bool useCurrentPosition, int count)
    {
        // A count of 0 gives an empty route. The current position counts as a first point, so a
        // lone point is too few only without it, which is why a count of 1 comes with false alone.
        Play(kind, useCurrentPosition, [.. Enumerable.Repeat(s_south, count)], Keeper.RouteMover);

        // The clip takes nothing over: the keeper keeps wandering on its own.
        _run.RunUntilTime(1d);
        Assert.True(Keeper.AI!.Enabled);
        _run.RunUntilIdle();
        _run.Host.AssertError("[CharacterManualRouteBehaviour] Path not specified or is not valid.");
        // One error in all: the clip reports its route once, not on each frame it covers.
        Assert.Single(_run.Host.Errors);
    }

    [Fact]
    public void A_track_bound_to_no_mover_logs_it_and_the_cutscene_goes_on()
    {
        // For a null binding the composer makes no SetGenericBinding call, so the director has no
        // entry for this track.
        Play(RouteKind.Points, useCurrentPosition: true, [s_south], binding: null);

        _run.RunUntilIdle();
        _run.Host.AssertError("[CharacterManualRouteBehaviour] Bound object is not set.");
        Assert.Single(_run.Host.Errors);
    }

    [Fact]
    public void A_muted_track_moves_nothing_and_logs_nothing()
    {
        Play(RouteKind.Points, useCurrentPosition: false, [s_south, s_southEast], Keeper.RouteMover, isMuted: true);

        // A played clip would have put the keeper on its first point at once.
        _run.RunUntilTime(0.5d);
        Assert.True(Vector2.Distance(Keeper.Position, s_south) > 0.5f, "at " + Keeper.Position);
        Assert.True(Keeper.AI!.Enabled);
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }
}
