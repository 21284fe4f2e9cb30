using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Timeline.Tracks.Characters;

namespace Quillfen.Composition;

/// <summary>The opening's walk: the location's keeper crosses the square on the walkable mesh, around its benches.</summary>
public static class StoryOpeningWalk
{
    public const string WalkerName = "Keeper";
    public const string WalkStartName = "WalkStart";
    public const string WalkEndName = "WalkEnd";
    public const string TrackName = "KeeperWalk";
    public const double WalkSeconds = 4d;

    // Along the square's far side, from the market stall to the well: clear of the cutscene's Skip over the fountain,
    // and the benches on the way make the path bend around them.
    public static readonly Vector2 WalkFrom = new(-1.7f, 4.2f);
    public static readonly Vector2 WalkTo = new(1.7f, 4.2f);

    /// <summary>Adds the walk from <paramref name="start"/>; gives the time it ends.</summary>
    public static double Add(SceneObject main, TimelinePlayer director, TimelineAsset timeline, double start)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(timeline);
        Place(main, WalkStartName, WalkFrom, director);
        Place(main, WalkEndName, WalkTo, director);

        var walk = DataAsset.Create<CharacterAutoRouteTrack>(TrackName);
        var asset = DataAsset.Create<CharacterAutoRouteClipAsset>(TrackName + "Clip");
        asset.StartLocation.ExposedName = WalkStartName;
        asset.EndLocation.ExposedName = WalkEndName;
        walk.Clips.Add(new TimelineClip { Start = start, Duration = WalkSeconds, Asset = asset });
        timeline.Tracks.Add(walk);

        // The keeper lives in the location's scene: the cutscene finds it by its mirror while its scene preloads.
        var resolver = director.GetComponent<PlayableDirectorMirrorsResolver>() ?? director.SceneObject.AddComponent<PlayableDirectorMirrorsResolver>();
        if (director.GetComponent<SceneResourceLoaderHub>() is null)
        {
            director.SceneObject.AddComponent<SceneResourceLoaderHub>();
        }

        // Played over a level (the debug panel) there is no keeper to walk: the walk then moves nothing, quietly.
        resolver.IsSilent = true;
        resolver.MirrorBinds.Add(new PlayableDirectorMirrorsResolver.BindData
        {
            OutputIndex = timeline.Tracks.IndexOf(walk),
            MirrorId = LocationCharactersTemplates.MirrorIdPrefix + WalkerName,
        });
        return start + WalkSeconds;
    }

    private static void Place(SceneObject main, string name, Vector2 position, TimelinePlayer director)
    {
        var place = new SceneObject(name, main.Transform);
        place.Transform.Position = position;
        director.SetReferenceValue(name, place.Transform);
    }
}
