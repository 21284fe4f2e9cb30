namespace Quillfen.Engine.Animation;

/// <summary>The scene object a director drives with one output of its asset.</summary>
[Serializable]
public sealed class TimelineTrackBinding
{
    /// <summary>The output's source object, usually a track.</summary>
    [field: Serialized]
    public EngineObject? Track { get; set; }

    [field: Serialized]
    public EngineObject? Target { get; set; }
}
