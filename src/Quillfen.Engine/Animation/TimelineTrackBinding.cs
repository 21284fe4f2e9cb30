namespace Quillfen.Engine.Animation;

/// <summary>The scene object a director drives with one output of its asset.</summary>
[Serializable]
public sealed class TimelineTrackBinding
{
    [Serialized]
    private EngineObject? _track;

    [Serialized]
    private EngineObject? _target;

    /// <summary>The output's source object, usually a track.</summary>
    public EngineObject? Track
    {
        get => _track;
        set => _track = value;
    }

    public EngineObject? Target
    {
        get => _target;
        set => _target = value;
    }
}
