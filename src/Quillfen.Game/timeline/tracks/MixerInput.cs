using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Tracks;

/// <summary>
/// What a track's mixer reads of one clip in a frame: its weight and the clip's own time, length and ease-out, in
/// seconds from the clip's start.
/// </summary>
public readonly record struct MixerInput(float Weight, double Time, double Duration, double EaseOutDuration)
{
    /// <summary>Whether the clip has not reached its ease-out yet.</summary>
    public bool IsBeforeEaseOut => Time < Duration - EaseOutDuration;

    /// <summary>The input of largest weight, the first of equals; a weightless default when there is none.</summary>
    public static MixerInput Largest(ReadOnlySpan<MixerInput> inputs)
    {
        var largest = default(MixerInput);
        for (var i = 0; i < inputs.Length; i++)
        {
            if (i == 0 || inputs[i].Weight > largest.Weight)
            {
                largest = inputs[i];
            }
        }

        return largest;
    }

    /// <summary>The inputs of a track's mixer playable in this frame, one per clip of the track, written into <paramref name="buffer"/> (grown when too small).</summary>
    public static ReadOnlySpan<MixerInput> Read(Playable mixer, IReadOnlyList<TimelineClip> clips, ref MixerInput[] buffer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(clips);
        var count = Math.Min(mixer.InputCount, clips.Count);
        if (buffer.Length < count)
        {
            buffer = new MixerInput[count];
        }

        for (var i = 0; i < count; i++)
        {
            var input = mixer.GetInput(i);
            buffer[i] = new MixerInput(mixer.GetInputWeight(i), input?.LocalTime ?? 0, clips[i].Duration, clips[i].EaseOutDuration);
        }

        return buffer.AsSpan(0, count);
    }
}
