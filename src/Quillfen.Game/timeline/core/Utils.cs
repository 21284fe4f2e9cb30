using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Core;

/// <summary>Helpers of the timeline behaviours.</summary>
public static class Utils
{
    /// <summary>A playable of behaviour <typeparamref name="T"/> in the graph, its behaviour wired to the director and track.</summary>
    public static Playable CreateBehaviour<T>(PlayableGraph graph, TimelinePlayer director, TrackAsset track, int inputCount)
        where T : BaseTimelineBehaviour, new()
    {
        ArgumentNullException.ThrowIfNull(graph);
        var playable = graph.CreateScriptPlayable<T>(inputCount);
        playable.GetBehaviour<T>()!.InitializeBehaviour(playable, director, track);
        return playable;
    }

    /// <summary>
    /// Whether a clip's pause is its end: its local time plus the frame's delta reaches its duration. A pause before
    /// that is the graph pausing or stopping mid-clip.
    /// </summary>
    public static bool IsClipEnd(Playable playable, FrameData info)
    {
        ArgumentNullException.ThrowIfNull(playable);
        return playable.LocalTime + info.DeltaTime >= playable.Duration;
    }
}
