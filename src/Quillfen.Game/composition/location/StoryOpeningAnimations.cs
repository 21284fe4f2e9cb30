using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Timeline.Tracks.Animations;

namespace Quillfen.Composition;

/// <summary>
/// The location's keeper, arrived: turns to the village, stands idle a while and turns back, each animation mixed in
/// and out over the one before on the animator of the keeper's look.
/// </summary>
public static class StoryOpeningAnimations
{
    public const string KeeperName = "Keeper";
    public const string TrackName = "KeeperAnimations";

    // Start, length, mix-in and mix-out of each clip, in seconds from the part's start.
    private static readonly (string Animation, double Start, double Duration, double MixIn, double MixOut)[] s_clips =
    [
        ("turn", 0d, 0.6d, 0.1d, 0.2d),
        ("idle", 0.4d, 3d, 0.3d, 0.3d),
        ("turn", 3.2d, 0.6d, 0.2d, 0d),
    ];

    /// <summary>Adds the keeper's animations from <paramref name="start"/> on; gives the time they end.</summary>
    public static double Add(SceneObject main, TimelinePlayer director, TimelineAsset timeline, double start)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(timeline);
        var skeletonPath = Array.Find(LocationCharactersTemplates.Characters, c => c.Name == KeeperName).Skeleton
            ?? throw new InvalidOperationException("[StoryOpeningAnimations] The location has no " + KeeperName + ".");
        var data = SkeletonLibrary.Load(main.World, skeletonPath);

        var track = DataAsset.Create<AnimationPlayerTrack>(TrackName);
        var end = start;
        foreach (var (name, offset, duration, mixIn, mixOut) in s_clips)
        {
            var animation = data.FindClip(name)
                ?? throw new InvalidOperationException("[StoryOpeningAnimations] The keeper's skeleton has no animation " + name + ".");
            var clip = AnimationClip.Create(name, animation.Duration);
            clip.IsLooping = name == LocationCharactersTemplates.IdleAnimation;
            var asset = DataAsset.Create<AnimationPlayerClipAsset>(TrackName + "." + name);
            asset.AnimationClip = clip;
            track.Clips.Add(new TimelineClip { Start = start + offset, Duration = duration, EaseInDuration = mixIn, EaseOutDuration = mixOut, Asset = asset });
            end = Math.Max(end, start + offset + duration);
        }

        timeline.Tracks.Add(track);

        // The keeper's look lives in the location's scene; over a level (the debug panel) there is none and the clips
        // pose nothing, quietly.
        var resolver = director.GetComponent<PlayableDirectorMirrorsResolver>() ?? director.SceneObject.AddComponent<PlayableDirectorMirrorsResolver>();
        if (director.GetComponent<SceneResourceLoaderHub>() is null)
        {
            director.SceneObject.AddComponent<SceneResourceLoaderHub>();
        }

        resolver.IsSilent = true;
        resolver.MirrorBinds.Add(new PlayableDirectorMirrorsResolver.BindData
        {
            OutputIndex = timeline.Tracks.IndexOf(track),
            MirrorId = LocationCharactersTemplates.MirrorIdPrefix + KeeperName + LocationCharactersTemplates.LookMirrorSuffix,
        });
        return end;
    }
}
