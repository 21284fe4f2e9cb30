using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>A clip's content whose playable records its callbacks under the asset's name.</summary>
public sealed class RecordingClipAsset : PlayableAsset
{
    public List<string> Log { get; set; } = new();

    public RecordingBehaviour? Behaviour { get; private set; }

    public override double Duration => 0;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        Log.Add(Name + " created");
        Behaviour = new RecordingBehaviour(Name, Log);
        return graph.CreatePlayable(Behaviour, 0);
    }
}
