namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A behaviour with authored references of every shape a copy must remap, and run-time state it must not copy.</summary>
internal sealed class LinkBehaviour : Behaviour
{
    public int Count;

    public SceneObject? Target;

    public Component? Peer;

    [Serialized]
    private Transform? _anchor;

    public LinkBehaviour?[] Array = System.Array.Empty<LinkBehaviour?>();

    public List<SceneObject> List = new();

    public Settings Nested = new();

    [NonSerialized]
    public int NotAuthored;

    private int _runtimeOnly;

    public List<string> Created { get; } = new();

    public Transform? Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    public int RuntimeOnly
    {
        get => _runtimeOnly;
        set => _runtimeOnly = value;
    }

    /// <summary>What the object saw when it woke: its fields are filled before its creation step.</summary>
    public int CountAtCreate { get; private set; } = -1;

    protected override void OnCreate() => CountAtCreate = Count;

    [Serializable]
    public sealed class Settings
    {
        public string Label = "";

        public SceneObject? Inner;

        public int[] Values = System.Array.Empty<int>();
    }
}
