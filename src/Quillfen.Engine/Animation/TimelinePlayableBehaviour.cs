namespace Quillfen.Engine.Animation;

/// <summary>
/// The root of a timeline's graph: on every evaluation it gives each clip's playable its local time and each mixer the
/// weight of every input, plays a clip when the time enters the span it runs in (its own, widened by its
/// extrapolation) and pauses it when the time leaves, before the clip is prepared and processed.
/// </summary>
internal sealed class TimelinePlayableBehaviour : PlayableBehaviour
{
    private readonly List<Playable> _mixers = new();
    private readonly List<TimelineClip[]> _clips = new();
    private readonly List<(double From, double To)[]> _spans = new();

    public void AddTrack(Playable mixer, TimelineClip[] clips, double timelineDuration)
    {
        _mixers.Add(mixer);
        _clips.Add(clips);
        var spans = new (double From, double To)[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            spans[i] = RunningSpan(clips, i, timelineDuration);
        }

        _spans.Add(spans);
    }

    public override void PrepareFrame(Playable playable, FrameData info)
    {
        var time = playable.LocalTime;
        for (var t = 0; t < _mixers.Count; t++)
        {
            var mixer = _mixers[t];
            mixer.LocalTime = time;
            var clips = _clips[t];
            var spans = _spans[t];
            for (var i = 0; i < clips.Length; i++)
            {
                var clipPlayable = mixer.GetInput(i)!;
                var clip = clips[i];
                if (time >= spans[i].From && time < spans[i].To)
                {
                    var weight = WeightAt(clip, time);
                    clipPlayable.LocalTime = clip.LocalTimeAt(time);
                    mixer.SetInputWeight(i, weight);
                    clipPlayable.Play(new FrameData(info.DeltaTime, weight));
                }
                else
                {
                    // Paused at its last local time, so that the end test (local time + delta >= duration) holds at the end.
                    clipPlayable.Pause(new FrameData(info.DeltaTime, 0f));
                    mixer.SetInputWeight(i, 0f);
                }
            }
        }
    }

    // An extrapolated stretch keeps the weight the clip has at the edge it leaves by: none past an ease, full otherwise.
    private static float WeightAt(TimelineClip clip, double time)
    {
        if (time < clip.Start)
        {
            return clip.MixInDuration > 0 ? 0f : 1f;
        }

        if (time >= clip.End)
        {
            return clip.MixOutDuration > 0 ? 0f : 1f;
        }

        return clip.WeightAt(time);
    }

    // The clip's own span, reaching back to the end of the clip before it and on to the start of the clip after it
    // where it extrapolates.
    private static (double From, double To) RunningSpan(TimelineClip[] clips, int index, double timelineDuration)
    {
        var clip = clips[index];
        var from = clip.Start;
        var to = clip.End;
        if (clip.EffectivePreExtrapolation != ClipExtrapolation.None)
        {
            from = 0;
            for (var j = 0; j < clips.Length; j++)
            {
                if (j != index && clips[j].End <= clip.Start)
                {
                    from = Math.Max(from, clips[j].End);
                }
            }
        }

        if (clip.EffectivePostExtrapolation != ClipExtrapolation.None)
        {
            to = Math.Max(timelineDuration, clip.End);
            for (var j = 0; j < clips.Length; j++)
            {
                if (j != index && clips[j].Start >= clip.End)
                {
                    to = Math.Min(to, clips[j].Start);
                }
            }
        }

        return (from, to);
    }
}
