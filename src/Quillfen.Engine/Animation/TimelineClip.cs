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

    [Serialized]
    private AnimationCurve? _mixInCurve;

    [Serialized]
    private AnimationCurve? _mixOutCurve;

    [Serialized]
    private ClipExtrapolation _preExtrapolation;

    [Serialized]
    private ClipExtrapolation _postExtrapolation;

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

    /// <summary>The weight over the ease-in, both in 0..1 of its span and height (0 to 1); none rises in a straight line.</summary>
    public AnimationCurve? MixInCurve
    {
        get => _mixInCurve;
        set => _mixInCurve = value;
    }

    /// <summary>The weight over the ease-out, both in 0..1 of its span and height (1 to 0); none falls in a straight line.</summary>
    public AnimationCurve? MixOutCurve
    {
        get => _mixOutCurve;
        set => _mixOutCurve = value;
    }

    /// <summary>What the clip plays between the clip before it (or the timeline's start) and its own start.</summary>
    public ClipExtrapolation PreExtrapolation
    {
        get => _preExtrapolation;
        set => _preExtrapolation = value;
    }

    /// <summary>What the clip plays between its end and the clip after it (or the timeline's end).</summary>
    public ClipExtrapolation PostExtrapolation
    {
        get => _postExtrapolation;
        set => _postExtrapolation = value;
    }

    /// <summary>What the asset lets the clip do; a plain span only blends.</summary>
    public ClipCaps Caps => EngineObject.IsAbsent(_asset) ? ClipCaps.Blending : _asset!.ClipCaps;

    /// <summary>The ease-in that counts: none when the asset does not blend.</summary>
    public double MixInDuration => Has(ClipCaps.Blending) ? _easeInDuration : 0;

    /// <summary>The ease-out that counts: none when the asset does not blend.</summary>
    public double MixOutDuration => Has(ClipCaps.Blending) ? _easeOutDuration : 0;

    /// <summary>The extrapolation before the clip that counts: none when the asset does not extrapolate.</summary>
    public ClipExtrapolation EffectivePreExtrapolation => Has(ClipCaps.Extrapolation) ? _preExtrapolation : ClipExtrapolation.None;

    /// <summary>The extrapolation after the clip that counts: none when the asset does not extrapolate.</summary>
    public ClipExtrapolation EffectivePostExtrapolation => Has(ClipCaps.Extrapolation) ? _postExtrapolation : ClipExtrapolation.None;

    /// <summary>Whether content that loops by itself loops on the clip: only where the asset allows looping.</summary>
    public bool Loops(bool contentLoops) => contentLoops && Has(ClipCaps.Looping);

    /// <summary>Whether the asset allows all of <paramref name="caps"/>.</summary>
    public bool Has(ClipCaps caps) => (Caps & caps) == caps;

    /// <summary>True from the start up to, but not including, the end.</summary>
    public bool Contains(double time) => time >= _start && time < End;

    /// <summary>The clip's weight at <paramref name="time"/>: 0 outside it, rising over the ease-in and falling over the ease-out.</summary>
    public float WeightAt(double time) => Contains(time) ? Math.Min(EvaluateMixIn(time), EvaluateMixOut(time)) : 0f;

    /// <summary>The ease-in's weight at the timeline's <paramref name="time"/>: 0 at the start, 1 from the ease-in's end on; without one 0 before the start and 1 from it.</summary>
    public float EvaluateMixIn(double time)
    {
        var span = MixInDuration;
        if (span <= 0)
        {
            return time >= _start ? 1f : 0f;
        }

        var t = (float)Math.Clamp((time - _start) / span, 0, 1);
        return _mixInCurve is { Length: > 0 } curve ? Math.Clamp(curve.Evaluate(t), 0f, 1f) : t;
    }

    /// <summary>The ease-out's weight at the timeline's <paramref name="time"/>: 1 up to the ease-out, 0 at the end; without one 1 before the end and 0 from it.</summary>
    public float EvaluateMixOut(double time)
    {
        var span = MixOutDuration;
        if (span <= 0)
        {
            return time < End ? 1f : 0f;
        }

        var t = (float)Math.Clamp((time - (End - span)) / span, 0, 1);
        return _mixOutCurve is { Length: > 0 } curve ? Math.Clamp(curve.Evaluate(t), 0f, 1f) : 1f - t;
    }

    /// <summary>The clip's own time at the timeline's <paramref name="time"/>: inside it the time from its start, outside it as its extrapolation plays.</summary>
    public double LocalTimeAt(double time)
    {
        var local = time - _start;
        if (local < 0)
        {
            return Extrapolate(local, EffectivePreExtrapolation);
        }

        return local > _duration ? Extrapolate(local, EffectivePostExtrapolation) : local;
    }

    private double Extrapolate(double local, ClipExtrapolation mode)
    {
        var length = _duration;
        switch (mode)
        {
            case ClipExtrapolation.Continue:
                return local;
            case ClipExtrapolation.Loop when length > 0:
                var looped = local % length;
                return looped < 0 ? looped + length : looped;
            case ClipExtrapolation.PingPong when length > 0:
                var swing = local % (2 * length);
                swing = swing < 0 ? swing + (2 * length) : swing;
                return swing <= length ? swing : (2 * length) - swing;
            default:
                return Math.Clamp(local, 0, length);
        }
    }
}
