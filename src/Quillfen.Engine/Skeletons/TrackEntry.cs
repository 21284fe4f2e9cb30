namespace Quillfen.Engine.Skeletons;

/// <summary>An animation set on a track of an <see cref="AnimationState"/>: its time, loop, mix and notices.</summary>
public sealed class TrackEntry
{
    private float _trackTime;

    internal TrackEntry(int trackIndex, SkeletonClip clip, bool loop)
    {
        TrackIndex = trackIndex;
        Clip = clip;
        Loop = loop;
        AnimationEnd = clip.Duration;
    }

    public int TrackIndex { get; }

    public SkeletonClip Clip { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds since the entry began (scaled); setting it also moves where events are next looked for.</summary>
    public float TrackTime
    {
        get => _trackTime;
        set
        {
            _trackTime = value;
            EventCursor = value;
        }
    }

    /// <summary>Where in the clip the entry begins.</summary>
    public float AnimationStart { get; set; }

    /// <summary>Where in the clip the entry ends (or wraps, when looping).</summary>
    public float AnimationEnd { get; set; }

    /// <summary>Multiplies the state's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of cross-fade from <see cref="MixingFrom"/>.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the cross-fade already run.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry this one fades in over, until the mix is over.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>For a queued entry: the track time of the entry before it at which it begins.</summary>
    public float Delay { get; internal set; }

    /// <summary>True once a one-shot entry has reached its end.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Whether the state has already raised <see cref="End"/> for this entry.</summary>
    public bool IsEnded { get; internal set; }

    /// <summary>Length of one pass, from start to end.</summary>
    public float Duration => Math.Max(0f, AnimationEnd - AnimationStart);

    /// <summary>Where in the clip the entry is now.</summary>
    public float AnimationTime => ClipTimeAt(_trackTime);

    public event Action<TrackEntry>? Start;

    /// <summary>Another entry was set over this one; it may still fade out.</summary>
    public event Action<TrackEntry>? Interrupt;

    /// <summary>The entry left its track: replaced after mixing, cleared, or dropped.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>The entry is done with; raised after <see cref="End"/>, and for queued entries that never began.</summary>
    public event Action<TrackEntry>? Dispose;

    /// <summary>A pass ended: every loop of a looping entry, once for a one-shot.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal float EventCursor { get; set; } = -1f;

    internal bool Updated { get; set; }

    internal float ClipTimeAt(float trackTime)
    {
        var duration = Duration;
        if (Loop && duration > 0f)
        {
            return AnimationStart + (trackTime % duration);
        }

        return Math.Min(AnimationStart + Math.Max(0f, trackTime), AnimationEnd);
    }

    internal void AdvanceTime(float delta) => _trackTime += delta;

    internal void Raise(SkeletonNoticeKind kind, SkeletonEvent? item)
    {
        switch (kind)
        {
            case SkeletonNoticeKind.Start:
                Start?.Invoke(this);
                break;
            case SkeletonNoticeKind.Interrupt:
                Interrupt?.Invoke(this);
                break;
            case SkeletonNoticeKind.End:
                End?.Invoke(this);
                break;
            case SkeletonNoticeKind.Dispose:
                Dispose?.Invoke(this);
                break;
            case SkeletonNoticeKind.Complete:
                Complete?.Invoke(this);
                break;
            default:
                Event?.Invoke(this, item!);
                break;
        }
    }

    public override string ToString() => Clip.Name;
}
