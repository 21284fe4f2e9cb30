using System.Runtime.ExceptionServices;

namespace Quillfen.Engine.Skeletons;

/// <summary>
/// Plays clips on numbered tracks over a skeleton: set or queue an animation, loop, cross-fade, time scale, and the
/// start, interrupt, end, dispose, complete and event notices. Higher tracks are applied over lower ones.
/// </summary>
/// <remarks>
/// Notices are queued while the tracks change and raised once the change is consistent, so a handler may set
/// another animation from inside a notice.
/// </remarks>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = new();
    private readonly Dictionary<(string From, string To), float> _mixes = new();
    private readonly List<(SkeletonNoticeKind Kind, TrackEntry Entry, SkeletonEvent? Event)> _notices = new();
    private readonly List<SkeletonEvent> _eventScratch = new();
    private bool _raising;

    public AnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data { get; }

    /// <summary>Multiplies every track's time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Cross-fade used between two clips that have no mix of their own.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Where exceptions from notice handlers go; without one the first is thrown once all notices are raised.</summary>
    public Action<Exception>? HandlerFailed { get; set; }

    // Told when a track is given an entry, so a renderer idle over empty tracks runs again.
    internal Action? TrackSet;

    /// <summary>The tracks, some empty.</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Interrupt;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Dispose;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    public void SetMix(string from, string to, float duration) => _mixes[(from, to)] = duration;

    public float GetMix(SkeletonClip from, SkeletonClip to) => _mixes.TryGetValue((from.Name, to.Name), out var mix) ? mix : DefaultMix;

    /// <summary>Whether any track holds an entry.</summary>
    public bool HasTracks
    {
        get
        {
            foreach (var entry in _tracks)
            {
                if (entry is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Sets the clip of that name now; none when the skeleton has no such clip (the track is left as it was).</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop) =>
        Data.FindClip(name) is { } clip ? SetAnimation(track, clip, loop) : null;

    /// <summary>Sets the clip now, fading over what the track played; the old entry is interrupted and ends when the mix is over.</summary>
    public TrackEntry SetAnimation(int track, SkeletonClip clip, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        ArgumentNullException.ThrowIfNull(clip);
        var entry = new TrackEntry(track, clip, loop);
        var current = EnsureTrack(track);
        if (current is not null)
        {
            DropQueue(current);
            Queue(SkeletonNoticeKind.Interrupt, current);
            if (current.MixingFrom is { } older)
            {
                // One fade at a time: what the old entry was still fading from goes now.
                current.MixingFrom = null;
                EndEntry(older);
            }

            if (!current.Updated)
            {
                // Never shown: nothing to fade from.
                EndEntry(current);
            }
            else
            {
                entry.MixingFrom = current;
                entry.MixDuration = GetMix(current.Clip, clip);
            }
        }

        _tracks[track] = entry;
        TrackSet?.Invoke();
        Queue(SkeletonNoticeKind.Start, entry);
        RaiseNotices();
        return entry;
    }

    /// <summary>Queues the clip of that name after the track's last entry; none when the skeleton has no such clip.</summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay) =>
        Data.FindClip(name) is { } clip ? AddAnimation(track, clip, loop, delay) : null;

    /// <summary>
    /// Queues the clip to begin when the track's last entry has run <paramref name="delay"/> seconds; a delay of 0 or
    /// less counts from that entry's end (one pass). An empty track starts it at once.
    /// </summary>
    public TrackEntry AddAnimation(int track, SkeletonClip clip, bool loop, float delay)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        ArgumentNullException.ThrowIfNull(clip);
        if (EnsureTrack(track) is not { } last)
        {
            return SetAnimation(track, clip, loop);
        }

        while (last.Next is not null)
        {
            last = last.Next;
        }

        var entry = new TrackEntry(track, clip, loop)
        {
            Delay = delay <= 0f ? Math.Max(0f, last.Duration + delay) : delay,
            MixDuration = GetMix(last.Clip, clip),
        };
        last.Next = entry;
        return entry;
    }

    /// <summary>Empties the track: its entries end at once.</summary>
    public void ClearTrack(int track)
    {
        if (GetCurrent(track) is not { } current)
        {
            return;
        }

        _tracks[track] = null;
        DropQueue(current);
        if (current.MixingFrom is { } from)
        {
            current.MixingFrom = null;
            EndEntry(from);
        }

        EndEntry(current);
        RaiseNotices();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds, raising what the time passed.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var track = 0; track < _tracks.Count; track++)
        {
            if (_tracks[track] is not { } entry)
            {
                continue;
            }

            var step = delta * entry.TimeScale;
            if (entry.Next is { } next && entry.TrackTime + step >= next.Delay)
            {
                // The queued entry begins inside this step and takes the rest of it.
                var rest = entry.TrackTime + step - next.Delay;
                Advance(entry, next.Delay - entry.TrackTime);
                entry.Next = null;
                var after = SetAnimation(track, next.Clip, next.Loop);
                after.MixDuration = next.MixDuration;
                entry = after;
                step = rest;
            }

            Advance(entry, step);
            if (entry.MixingFrom is { } from)
            {
                from.AdvanceTime(step);
                entry.MixTime += step;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    EndEntry(from);
                }
            }
        }

        RaiseNotices();
    }

    /// <summary>Poses the skeleton from its setup pose by every track, the fade of each applied over its old entry.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is null)
            {
                continue;
            }

            var alpha = MixAlpha(entry);
            if (entry.MixingFrom is { } from)
            {
                from.Clip.Apply(skeleton, from.AnimationTime, 1f, attachments: alpha < 0.5f);
                from.Clip.FadeOutUnder(entry.Clip, skeleton, alpha);
            }

            entry.Clip.Apply(skeleton, entry.AnimationTime, alpha, attachments: entry.MixingFrom is null || alpha >= 0.5f);
        }

        skeleton.UpdateWorldTransform();
    }

    private static float MixAlpha(TrackEntry entry) =>
        entry.MixingFrom is null || entry.MixDuration <= 0f ? 1f : Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f);

    private void Advance(TrackEntry entry, float step)
    {
        var before = entry.TrackTime;
        var after = before + step;
        var first = !entry.Updated;
        entry.Updated = true;
        var duration = entry.Duration;

        _eventScratch.Clear();
        var cursor = entry.EventCursor;
        if (entry.Loop && duration > 0f)
        {
            var passesBefore = cursor < 0f ? 0 : (int)MathF.Floor(cursor / duration);
            var passesAfter = (int)MathF.Floor(after / duration);
            var from = cursor < 0f ? -1f : entry.ClipTimeAt(cursor);
            entry.AdvanceTime(step);
            entry.EventCursor = after;
            if (passesAfter > passesBefore)
            {
                // The pass ends (its last events, then its completion) before the next pass's events.
                entry.Clip.CollectEvents(from, entry.AnimationEnd, _eventScratch);
                QueueEvents(entry);
                for (var pass = passesBefore; pass < passesAfter; pass++)
                {
                    Queue(SkeletonNoticeKind.Complete, entry);
                }

                _eventScratch.Clear();
                entry.Clip.CollectEvents(entry.AnimationStart - 1f, entry.ClipTimeAt(after), _eventScratch);
            }
            else
            {
                entry.Clip.CollectEvents(from, entry.ClipTimeAt(after), _eventScratch);
            }

            QueueEvents(entry);
            return;
        }

        var clipFrom = cursor < 0f ? entry.AnimationStart - 1f : entry.ClipTimeAt(cursor);
        entry.Clip.CollectEvents(clipFrom, entry.ClipTimeAt(after), _eventScratch);
        entry.AdvanceTime(step);
        entry.EventCursor = after;
        QueueEvents(entry);
        if (entry.Loop && (first || step > 0f))
        {
            // An empty looping clip completes a pass every update.
            Queue(SkeletonNoticeKind.Complete, entry);
        }
        else if (!entry.Loop && !entry.IsComplete && after >= duration)
        {
            entry.IsComplete = true;
            Queue(SkeletonNoticeKind.Complete, entry);
        }
    }

    private void QueueEvents(TrackEntry entry)
    {
        foreach (var item in _eventScratch)
        {
            _notices.Add((SkeletonNoticeKind.Event, entry, item));
        }
    }

    private TrackEntry? EnsureTrack(int track)
    {
        while (_tracks.Count <= track)
        {
            _tracks.Add(null);
        }

        return _tracks[track];
    }

    private void DropQueue(TrackEntry entry)
    {
        for (var queued = entry.Next; queued is not null; queued = queued.Next)
        {
            Queue(SkeletonNoticeKind.Dispose, queued);
        }

        entry.Next = null;
    }

    private void EndEntry(TrackEntry entry)
    {
        if (entry.IsEnded)
        {
            return;
        }

        entry.IsEnded = true;
        Queue(SkeletonNoticeKind.End, entry);
        Queue(SkeletonNoticeKind.Dispose, entry);
    }

    private void Queue(SkeletonNoticeKind kind, TrackEntry entry) => _notices.Add((kind, entry, null));

    private void RaiseNotices()
    {
        if (_raising)
        {
            return;
        }

        _raising = true;
        ExceptionDispatchInfo? failure = null;
        try
        {
            // A handler may queue more; they are raised in the same pass.
            for (var i = 0; i < _notices.Count; i++)
            {
                var (kind, entry, item) = _notices[i];
                try
                {
                    entry.Raise(kind, item);
                    RaiseShared(kind, entry, item);
                }
                catch (Exception exception)
                {
                    if (HandlerFailed is { } sink)
                    {
                        sink(exception);
                    }
                    else
                    {
                        failure ??= ExceptionDispatchInfo.Capture(exception);
                    }
                }
            }
        }
        finally
        {
            _notices.Clear();
            _raising = false;
        }

        failure?.Throw();
    }

    private void RaiseShared(SkeletonNoticeKind kind, TrackEntry entry, SkeletonEvent? item)
    {
        switch (kind)
        {
            case SkeletonNoticeKind.Start:
                Start?.Invoke(entry);
                break;
            case SkeletonNoticeKind.Interrupt:
                Interrupt?.Invoke(entry);
                break;
            case SkeletonNoticeKind.End:
                End?.Invoke(entry);
                break;
            case SkeletonNoticeKind.Dispose:
                Dispose?.Invoke(entry);
                break;
            case SkeletonNoticeKind.Complete:
                Complete?.Invoke(entry);
                break;
            default:
                Event?.Invoke(entry, item!);
                break;
        }
    }
}
