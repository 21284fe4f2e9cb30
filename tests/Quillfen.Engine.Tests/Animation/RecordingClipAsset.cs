using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>A clip's content whose playable records its callbacks under the asset's name.</summary>
public sealed class RecordingClipAsset : PlayableAsset
{
    public List<string> Log { get; set; } = new();

    public RecordingBehaviour? Behaviour { get; private set; }

    public override double Duration => 0;

    /// <summary>What the asset lets its clips do; blending only, as an asset that says nothing.</summary>
    public ClipCaps Caps { get; set; } = ClipCaps.Blending;

    public override ClipCaps ClipCaps => Caps;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        Log.Add(Name + " created");
        Behaviour = new RecordingBehaviour(Name, Log);
        return graph.CreatePlayable(Behaviour, 0);
    }
}
