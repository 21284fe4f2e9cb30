/*
 * Runs cutscenes that walk the keeper between named places and checks its position, route and AI
 * at chosen times. Walk composes the places, the bound track and one clip inside the run's Play
 * callback, and tests may add more clips or places there. RunUntilTime stops within the cutscene,
 * while RunUntilIdle lets it end, after which the keeper's AI is expected to be enabled again.
 * Distances are compared with a margin, since the walk advances in steps.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Characters;
using Quillfen.Location.Routes;
using Quillfen.Timeline.Tracks.Characters;

namespace Quillfen.Game.Tests.Timeline.Tracks.Characters;

/// <summary>A cutscene walks a location character across the square on the walkable mesh, in its clip's time.</summary>
public sealed class CharacterAutoRouteTrackTests : IDisposable
{
    // The square's west and east corners; the fountain stands between them.
    private static readonly Vector2 s_west = new(-2f, 3f);
    private static readonly Vector2 s_east = new(2f, 3f);

    // A route timed to its clip ends within a few of the timeline's steps of its last point.
    private const float Arrival = 0.1f;

    private readonly CharacterWalkRun _run = new();

    public void Dispose() => _run.Dispose();

    private Character Keeper => _run.Keeper;

    private CharacterAutoRouteClipAsset Walk(CharacterWalkRun.Composer cutscene, double start, double seconds, string? from = "West", string? to = "East", bool isMuted = false)
    {
        cutscene.Place("West", s_west);
        cutscene.Place("East", s_east);
        var track = cutscene.Track<CharacterAutoRouteTrack>("Walk", Keeper);
        track.Muted = isMuted;
        var asset = DataAsset.Create<CharacterAutoRouteClipAsset>("WalkClip");
        // A null argument leaves the location unnamed, which is how tests make a clip without a
        // start or an end.
        asset.StartLocation.ExposedName = from ?? string.Empty;
        asset.EndLocation.ExposedName = to ?? string.Empty;
        track.Clips.Add(new TimelineClip { Start = start, Duration = seconds, Asset = asset });
        return asset;
    }

    [Theory]
    [InlineData(2d)]
    [InlineData(5d)]
    public void The_character_walks_a_bending_path_around_the_fountain_and_arrives_as_its_clip_ends(double seconds)
    {
        // The finder's route is the one being walked: the test asks a route of its own.
        var route = new NavMeshRoute(_run.NavMesh);
        Assert.True(route.Find(new Vector3(s_west, 0f), new Vector3(s_east, 0f)));
        _run.Play(c => Walk(c, 0.5d, seconds));

        // Half the clip's length after its start at 0.5 s: for the 2 s clip this is 1.5 s, for the
        // 5 s clip 3 s. The keeper must then be between x = -1.5 and 1.5, clear of both corners.
        _run.RunUntilTime(0.5d + (seconds * 0.5d));
        Assert.True(Keeper.RouteMover!.IsMoving);
        Assert.InRange(Keeper.Position.X, s_west.X + 0.5f, s_east.X - 0.5f);
        Assert.True(Vector2.Distance(Keeper.Position, s_east) > 0.5f, "half way is not there yet");
        Assert.False(Keeper.AI!.Enabled);

        // At 2.25 s or 5.25 s a route must still be there, so a walk that ignores its clip's
        // length and arrives early fails.
        _run.RunUntilTime(0.5d + seconds - 0.25d);
        Assert.True(Keeper.RouteMover.HasRoute, "still walking a quarter second before the end");

        _run.RunUntilIdle();
        Assert.True(Vector2.Distance(Keeper.Position, s_east) < Arrival, "at " + Keeper.Position);
        Assert.False(Keeper.RouteMover.HasRoute);
        Assert.True(Keeper.AI.Enabled, "the cutscene's end gives the keeper its wandering back");
        // A straight path needs two points, its start and end; a third means at least one corner
        // on the way.
        Assert.True(route.PointsCount > 2, "the route bends around the fountain");
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_touching_clips_walk_there_and_on_from_where_the_first_left_the_character()
    {
        var south = new Vector2(0f, 1.8f);
        _run.Play(c =>
        {
            Walk(c, 0d, 2d);
            c.Place("South", south);
            // This clip names an end but no start, so the walk goes on from where the keeper
            // stands.
            var next = DataAsset.Create<CharacterAutoRouteClipAsset>("OnClip");
            next.EndLocation.ExposedName = "South";
            c.Timeline.Tracks.OfType<CharacterAutoRouteTrack>().Single().Clips.Add(new TimelineClip { Start = 2d, Duration = 2d, Asset = next });
        });

        // The second clip is 0.1 s old: the keeper is still near the east corner, and a route must
        // exist even though the first clip has just ended.
        _run.RunUntilTime(2.1d);
        Assert.True(Vector2.Distance(Keeper.Position, s_east) < 0.5f, "the second walk starts at the first one's end, at " + Keeper.Position);
        Assert.True(Keeper.RouteMover!.HasRoute, "the first clip's end does not stop the second's walk");

        _run.RunUntilIdle();
        Assert.True(Vector2.Distance(Keeper.Position, south) < Arrival, "at " + Keeper.Position);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_pause_mid_clip_holds_the_walk_and_the_release_walks_on_to_the_end()
    {
        _run.Play(c => Walk(c, 0d, 3d));
        _run.RunUntilTime(1.5d);
        var held = Keeper.Position;

        // The returned handle holds the pause until it is disposed. In the 90 frames between, the
        // position must stay exactly the same and the route must be kept.
        var pause = _run.Cutscenes.PauseCurrentCutscene();
        _run.Host.Step(90);
        Assert.True(Keeper.RouteMover!.HasRoute, "a pause is not the clip's end");
        Assert.Equal(held, Keeper.Position);

        pause!.Dispose();
        _run.RunUntilIdle();
        Assert.True(Vector2.Distance(Keeper.Position, s_east) < Arrival, "at " + Keeper.Position);
        Assert.False(Keeper.RouteMover.HasRoute);
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0.2d)]
    [InlineData(1.5d)]
    public void A_skip_walks_the_character_to_where_the_full_walk_ends(double skipAt)
    {
        // The skip comes either soon after the start or halfway through the 3 s clip; both must
        // end at the same place as an unskipped walk.
        _run.Play(c => Walk(c, 0d, 3d));
        _run.RunUntilTime(skipAt);

        _run.Cutscenes.SkipCutscene();
        _run.RunUntilIdle();

        Assert.True(Vector2.Distance(Keeper.Position, s_east) < Arrival, "at " + Keeper.Position);
        Assert.False(Keeper.RouteMover!.HasRoute);
        Assert.True(Keeper.AI!.Enabled);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_muted_track_neither_moves_nor_stops_the_character()
    {
        _run.Play(c => Walk(c, 0d, 2d, isMuted: true));

        // A played clip would have put the keeper at its start location at once.
        _run.RunUntilTime(0.5d);
        Assert.True(Vector2.Distance(Keeper.Position, s_west) > 0.5f, "at " + Keeper.Position);
        Assert.True(Keeper.AI!.Enabled, "the keeper goes on with its own life");
        _run.RunUntilIdle();
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("West", null, "End location is not specified.", true)]
    [InlineData(null, "Nowhere", "Cannot find path to location \"Nowhere\"!", false)]
    public void A_clip_without_a_reachable_end_logs_it_and_the_cutscene_goes_on(string? from, string? to, string error, bool isAtStart)
    {
        _run.Play(c =>
        {
            Walk(c, 0d, 1d, from, to);
            // Far outside the village: nothing on the walkable mesh comes near it.
            c.Place("Nowhere", new Vector2(40f, 40f));
        });
        _run.RunUntilTime(0.5d);
        // Taken halfway through the clip, before the cutscene's end hands the keeper back to its
        // AI and it can wander off.
        var during = Keeper.Position;
        Assert.False(Keeper.RouteMover!.HasRoute);

        _run.RunUntilIdle();
        Assert.Contains(error, _run.Host.AssertError(error).Message, StringComparison.Ordinal);
        // One error in all, although the clip was processed over many frames.
        Assert.Single(_run.Host.Errors);
        // The first row names a start, so the keeper is put there even without an end to walk to.
        // The second names none, so the keeper is not at the west corner.
        Assert.Equal(isAtStart, Vector2.Distance(during, s_west) < 1e-4f);
    }
}
