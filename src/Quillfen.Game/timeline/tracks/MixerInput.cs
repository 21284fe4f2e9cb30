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
}
