namespace Quillfen.Engine.Skeletons;

/// <summary>A named animation of a skeleton: its timelines and events.</summary>
public sealed class SkeletonClip
{
    private readonly SkeletonTimeline[] _timelines;
    private readonly SkeletonEvent[] _events;

    public SkeletonClip(string name, float duration, IEnumerable<SkeletonTimeline> timelines, IEnumerable<SkeletonEvent> events)
    {
        Name = name;
        Duration = duration;
        _timelines = timelines.ToArray();
        _events = events.OrderBy(e => e.Time).ToArray();
        _targets = _timelines.Select(t => t.Target).ToHashSet();
    }

    private readonly HashSet<(int Kind, int Index)> _targets;

    public bool Keys((int Kind, int Index) target) => _targets.Contains(target);

    /// <summary>Fades what this clip keys and <paramref name="next"/> does not back towards the setup pose.</summary>
    public void FadeOutUnder(SkeletonClip next, Skeleton skeleton, float alpha)
    {
        foreach (var timeline in _timelines)
        {
            if (!next.Keys(timeline.Target))
            {
                timeline.FadeToSetup(skeleton, alpha);
            }
        }
    }

    public string Name { get; }

    /// <summary>Length in seconds; a looping entry wraps at it.</summary>
    public float Duration { get; }

    public IReadOnlyList<SkeletonTimeline> Timelines => _timelines;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<SkeletonEvent> Events => _events;

    /// <summary>Poses the skeleton at the time, blending by alpha; attachment keys only when <paramref name="attachments"/>.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha, bool attachments)
    {
        foreach (var timeline in _timelines)
        {
            if (timeline is SlotAttachmentTimeline && !attachments)
            {
                continue;
            }

            timeline.Apply(skeleton, time, alpha);
        }
    }

    /// <summary>Adds the events whose time lies in (after, upTo].</summary>
    public void CollectEvents(float after, float upTo, List<SkeletonEvent> into)
    {
        foreach (var item in _events)
        {
            if (item.Time > after && item.Time <= upTo)
            {
                into.Add(item);
            }
        }
    }
}
