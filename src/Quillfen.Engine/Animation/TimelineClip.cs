namespace Quillfen.Engine.Animation;

/// <summary>A span of a track, in seconds from the start of the timeline.</summary>
[Serializable]
public class TimelineClip
{
    [Serialized]
    private double _start;

    [Serialized]
    private double _duration;

    [Serialized]
    private double _easeInDuration;

    [Serialized]
    private double _easeOutDuration;

    [Serialized]
    private PlayableAsset? _asset;

    public double Start
    {
        get => _start;
        set => _start = Math.Max(0, double.IsNaN(value) ? 0 : value);
    }

    public double Duration
    {
        get => _duration;
        set => _duration = Math.Max(0, double.IsNaN(value) ? 0 : value);
    }

    public double End => _start + _duration;

    /// <summary>Seconds from the start over which the clip's weight rises from 0 to 1.</summary>
    public double EaseInDuration
    {
        get => _easeInDuration;
        set => _easeInDuration = Math.Max(0, double.IsNaN(value) ? 0 : value);
    }

    /// <summary>Seconds before the end over which the clip's weight falls from 1 to 0.</summary>
    public double EaseOutDuration
    {
        get => _easeOutDuration;
        set => _easeOutDuration = Math.Max(0, double.IsNaN(value) ? 0 : value);
    }

    /// <summary>The clip's content, whose playable the timeline's graph puts on the track's mixer; none for a plain span.</summary>
    public PlayableAsset? Asset
    {
        get => _asset;
        set => _asset = value;
    }

    /// <summary>True from the start up to, but not including, the end.</summary>
    public bool Contains(double time) => time >= _start && time < End;

    /// <summary>The clip's weight at <paramref name="time"/>: 0 outside it, rising over the ease-in and falling over the ease-out.</summary>
    public float WeightAt(double time)
    {
        if (!Contains(time))
        {
            return 0f;
        }

        var weight = 1d;
        if (_easeInDuration > 0)
        {
            weight = Math.Min(weight, (time - _start) / _easeInDuration);
        }

        if (_easeOutDuration > 0)
        {
            weight = Math.Min(weight, (End - time) / _easeOutDuration);
        }

        return (float)Math.Clamp(weight, 0, 1);
    }
}
