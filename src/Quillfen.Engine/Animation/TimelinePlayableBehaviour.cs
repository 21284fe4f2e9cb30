namespace Quillfen.Engine.Animation;

/// <summary>
/// The root of a timeline's graph: on every evaluation it gives each clip's playable its local time and weight, plays
/// it when the time enters the clip and pauses it when the time leaves, before the clip is prepared and processed.
/// </summary>
internal sealed class TimelinePlayableBehaviour : PlayableBehaviour
{
    private readonly List<Playable> _mixers = new();
    private readonly List<TimelineClip[]> _clips = new();

    public void AddTrack(Playable mixer, TimelineClip[] clips)
    {
        _mixers.Add(mixer);
        _clips.Add(clips);
    }

    public override void PrepareFrame(Playable playable, FrameData info)
    {
        var time = playable.LocalTime;
        for (var t = 0; t < _mixers.Count; t++)
        {
            var mixer = _mixers[t];
            mixer.LocalTime = time;
            var clips = _clips[t];
            for (var i = 0; i < clips.Length; i++)
            {
                var clipPlayable = mixer.GetInput(i)!;
                var clip = clips[i];
                if (clip.Contains(time))
                {
                    var weight = clip.WeightAt(time);
                    clipPlayable.LocalTime = time - clip.Start;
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
}
