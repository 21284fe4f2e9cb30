using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>Writes every callback of its playable into a shared log, a pause with whether it was the clip's end.</summary>
public sealed class RecordingBehaviour : PlayableBehaviour
{
    public RecordingBehaviour(string name, List<string> log)
    {
        Name = name;
        Log = log;
    }

    public string Name { get; }

    public List<string> Log { get; }

    /// <summary>Records the frames it processes too; off keeps a long log readable.</summary>
    public bool RecordsFrames { get; set; } = true;

    public object? LastPlayerData { get; private set; }

    public override void OnGraphStart(Playable playable) => Log.Add(Name + " start");

    public override void OnGraphStop(Playable playable) => Log.Add(Name + " stop");

    public override void OnBehaviourPlay(Playable playable, FrameData info) => Log.Add(Name + " play");

    public override void OnBehaviourPause(Playable playable, FrameData info) =>
        Log.Add(Name + (playable.LocalTime + info.DeltaTime >= playable.Duration ? " end" : " pause"));

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        LastPlayerData = playerData;
        if (RecordsFrames)
        {
            Log.Add(FormattableString.Invariant($"{Name} frame {playable.LocalTime:0.###} +{info.DeltaTime:0.###} w{info.Weight:0.##}"));
        }
    }
}
