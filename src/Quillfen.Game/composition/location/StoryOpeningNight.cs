using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Timeline.Tracks;
using Quillfen.Timeline.Tracks.Unlockables;

namespace Quillfen.Composition;

/// <summary>
/// The opening's evening: the night falls over the village, the lamps around the square light up, and in their light
/// the market stall appears where the plot was; then the night lifts again.
/// </summary>
public static class StoryOpeningNight
{
    public const string NightTrackName = "Night";
    public const string LightsTrackName = "Lamps";
    public const string StallTrackName = "MarketStallAppears";

    public const double NightSeconds = 6d;
    public const double NightFallSeconds = 1.5d;
    public const double NightLiftSeconds = 1d;
    public const double LampsStart = 1d;
    public const double LampsSeconds = 4.5d;
    public const double LampsEaseSeconds = 0.8d;
    public const double StallStart = 2.5d;
    public const double StallSeconds = 1.5d;

    /// <summary>Adds the night, the lamps and the stall's appearance from <paramref name="start"/>; gives the time they end.</summary>
    public static double Add(SceneObject main, TimelinePlayer director, TimelineAsset timeline, double start)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(timeline);

        var night = DataAsset.Create<NightControlTrack>(NightTrackName);
        night.Clips.Add(new TimelineClip
        {
            Start = start,
            Duration = NightSeconds,
            EaseInDuration = NightFallSeconds,
            EaseOutDuration = NightLiftSeconds,
            Asset = DataAsset.Create<NightControlClipAsset>(NightTrackName + "Clip"),
        });
        var lamps = DataAsset.Create<LightSourcesControlTrack>(LightsTrackName);
        lamps.Clips.Add(new TimelineClip
        {
            Start = start + LampsStart,
            Duration = LampsSeconds,
            EaseInDuration = LampsEaseSeconds,
            EaseOutDuration = LampsEaseSeconds,
            Asset = DataAsset.Create<LightSourcesControlClipAsset>(LightsTrackName + "Clip"),
        });
        var stall = DataAsset.Create<UnlockableTrack>(StallTrackName);
        var appears = DataAsset.Create<UnlockableClipAsset>(StallTrackName + "Clip");
        appears.ClipActionType = UnlockableClipAsset.ActionType.Increment;
        stall.Clips.Add(new TimelineClip { Start = start + StallStart, Duration = StallSeconds, Asset = appears });
        timeline.Tracks.Add(night);
        timeline.Tracks.Add(lamps);
        timeline.Tracks.Add(stall);

        // The stall stands in the location's scene: the cutscene finds its controller by its mirror while its scene
        // preloads. Played over a level there is none, and the clip then moves nothing, quietly.
        var resolver = director.GetComponent<PlayableDirectorMirrorsResolver>() ?? director.SceneObject.AddComponent<PlayableDirectorMirrorsResolver>();
        if (director.GetComponent<SceneResourceLoaderHub>() is null)
        {
            director.SceneObject.AddComponent<SceneResourceLoaderHub>();
        }

        resolver.IsSilent = true;
        resolver.MirrorBinds.Add(new PlayableDirectorMirrorsResolver.BindData
        {
            OutputIndex = timeline.Tracks.IndexOf(stall),
            MirrorId = LocationUnlockablesTemplates.MirrorIdPrefix + LocationUnlockablesTemplates.MarketStall,
        });

        // Given again, so that the director takes the timeline's new length.
        director.PlayableAsset = timeline;
        return start + NightSeconds;
    }
}
