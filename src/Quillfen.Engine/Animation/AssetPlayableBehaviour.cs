namespace Quillfen.Engine.Animation;

/// <summary>The one playable of an asset that is no timeline: it applies the asset at the director's time.</summary>
internal sealed class AssetPlayableBehaviour : PlayableBehaviour
{
    private readonly PlayableAsset _asset;

    public AssetPlayableBehaviour(PlayableAsset asset) => _asset = asset;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (!EngineObject.IsAbsent(_asset))
        {
            _asset.Evaluate(playable.Graph.Director, playable.LocalTime);
        }
    }
}
