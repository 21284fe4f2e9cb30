namespace Quillfen.Engine.Animation;

/// <summary>A timeline: tracks played side by side, each an output a director binds to a scene object.</summary>
public sealed class TimelineAsset : PlayableAsset
{
    [Serialized]
    private List<TrackAsset?> _tracks = new();

    /// <summary>The tracks in order; a missing entry is skipped.</summary>
    public List<TrackAsset?> Tracks => _tracks;

    public override double Duration
    {
        get
        {
            var duration = 0d;
            foreach (var track in _tracks)
            {
                if (!IsAbsent(track))
                {
                    duration = Math.Max(duration, track!.Duration);
                }
            }

            return duration;
        }
    }

    /// <summary>One output per present track, in track order.</summary>
    public override IReadOnlyList<PlayableBinding> Outputs
    {
        get
        {
            var outputs = new List<PlayableBinding>(_tracks.Count);
            foreach (var track in _tracks)
            {
                if (!IsAbsent(track))
                {
                    outputs.Add(new PlayableBinding(track!, track!.OutputType, track.Name));
                }
            }

            return outputs;
        }
    }

    protected internal override void Evaluate(TimelinePlayer director, double time)
    {
        foreach (var track in _tracks)
        {
            if (!IsAbsent(track))
            {
                track!.Evaluate(director.GetGenericBinding(track), time, director);
            }
        }
    }
}
