using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;
using Quillfen.Timeline.Tracks.Animations;

namespace Quillfen.Composition;

/// <summary>
/// The opening's keeper, arrived: turns to the village, stands idle a while and turns back, each animation mixed in
/// and out over the one before on the keeper's animator.
/// </summary>
public static class StoryOpeningAnimations
{
    public const string KeeperName = "Keeper";
    public const string SkeletonName = "Skeleton";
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
        var keeper = main.Transform.Find(KeeperName)?.SceneObject
            ?? throw new InvalidOperationException("[StoryOpeningAnimations] The opening has no " + KeeperName + ".");
        var look = keeper.Transform.Find(SkeletonName)?.SceneObject
            ?? throw new InvalidOperationException("[StoryOpeningAnimations] The keeper has no " + SkeletonName + ".");
        var skeleton = look.GetComponent<SkeletonRenderer>()
            ?? throw new InvalidOperationException("[StoryOpeningAnimations] The keeper's look has no skeleton.");
        var data = SkeletonLibrary.Load(main.World, skeleton.DataPath!);
        var animator = look.GetComponent<Animator>() ?? look.AddComponent<Animator>();
        if (look.GetComponent<AnimatorToSpineController>() is null)
        {
            look.AddComponent<AnimatorToSpineController>();
        }

        var track = DataAsset.Create<AnimationPlayerTrack>(TrackName);
        var end = start;
        foreach (var (name, offset, duration, mixIn, mixOut) in s_clips)
        {
            var animation = data.FindClip(name)
                ?? throw new InvalidOperationException("[StoryOpeningAnimations] The keeper's skeleton has no animation " + name + ".");
            var clip = AnimationClip.Create(name, animation.Duration);
            clip.IsLooping = name == "idle";
            var asset = DataAsset.Create<AnimationPlayerClipAsset>(TrackName + "." + name);
            asset.AnimationClip = clip;
            track.Clips.Add(new TimelineClip { Start = start + offset, Duration = duration, EaseInDuration = mixIn, EaseOutDuration = mixOut, Asset = asset });
            end = Math.Max(end, start + offset + duration);
        }

        timeline.Tracks.Add(track);
        director.SetGenericBinding(track, animator);
        KeepShown(keeper, director, timeline, start, end);

        // The director took the timeline's length when it was given it; given it again it takes the longer one.
        director.PlayableAsset = timeline;
        return end;
    }

    // The keeper stays in view while it animates, on the track that shows it already when there is one.
    private static void KeepShown(SceneObject keeper, TimelinePlayer director, TimelineAsset timeline, double start, double end)
    {
        ActivationTrack? shown = null;
        foreach (var track in timeline.Tracks)
        {
            if (track is ActivationTrack activation && ReferenceEquals(director.GetGenericBinding(activation), keeper))
            {
                shown = activation;
                break;
            }
        }

        if (shown is null)
        {
            shown = DataAsset.Create<ActivationTrack>(KeeperName + "Shown");
            timeline.Tracks.Add(shown);
            director.SetGenericBinding(shown, keeper);
        }

        shown.Clips.Add(new TimelineClip { Start = start, Duration = end - start });
    }
}
