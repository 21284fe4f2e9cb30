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

    /// <summary>The root: one mixer per present track on its inputs, in track order, each with its clips' playables on its own.</summary>
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var present = 0;
        foreach (var track in _tracks)
        {
            present += IsAbsent(track) ? 0 : 1;
        }

        var behaviour = new TimelinePlayableBehaviour();
        var root = graph.CreatePlayable(behaviour, present);
        root.Duration = Duration;
        var index = 0;
        foreach (var track in _tracks)
        {
            if (IsAbsent(track))
            {
                continue;
            }

            var clips = new TimelineClip[track!.GetClips().Count];
            for (var i = 0; i < clips.Length; i++)
            {
                clips[i] = track.GetClips()[i];
            }

            var mixer = track.CreateTrackMixer(graph, owner, clips.Length);
            mixer.Duration = track.Duration;
            graph.Connect(mixer, root, index++, 1f);
            for (var i = 0; i < clips.Length; i++)
            {
                var asset = clips[i].Asset;
                var clipPlayable = IsAbsent(asset) ? graph.CreatePlayable(null, 0) : asset!.CreatePlayable(graph, owner);
                clipPlayable.Duration = clips[i].Duration;
                clipPlayable.IsTimeDriven = true;
                graph.Connect(clipPlayable, mixer, i, 0f);
            }

            graph.AddOutput(mixer, track);
            behaviour.AddTrack(mixer, clips, Duration);
        }

        return root;
    }
}
