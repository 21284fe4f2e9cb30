namespace Quillfen.Engine.Animation;

/// <summary>A span of a track, in seconds from the start of the timeline.</summary>
[Serializable]
public class TimelineClip
{
    [Serialized]
    private double _start;

    [Serialized]
    private double _duration;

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

    /// <summary>True from the start up to, but not including, the end.</summary>
    public bool Contains(double time) => time >= _start && time < End;
}
