namespace Quillfen.Engine.Animation;

/// <summary>The mixer of a track that evaluates itself: it applies the track at the graph's time to the bound object.</summary>
internal sealed class TrackMixerBehaviour : PlayableBehaviour
{
    private readonly TrackAsset _track;

    public TrackMixerBehaviour(TrackAsset track) => _track = track;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (!EngineObject.IsAbsent(_track))
        {
            _track.Evaluate(playerData as EngineObject, playable.LocalTime, playable.Graph.Director);
        }
    }
}
