/*
 * Combines authored members, public or marked Serialized, with run-time, readonly and unmarked
 * private ones. Many start at a non-default value, so a value left alone can be told from one that
 * was set.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A level definition with one field of each shape a level file uses.</summary>
public class TestLevelConfig : DataAsset, ISerializationHooks
{
    public string Title = "untitled";

    public Vector2 BoardOrigin;

    public Color Tint = Color.White;

    public RectInt Area;

    public TimeSpan Limit;

    public TestRange Spawn = new();

    public TestBoardFlags Features;

    public TestGoal? Bonus;

    public int[] Stars = [];

    public readonly int Fixed = 3;

    [NonSerialized]
    public int RuntimeScore;

    [NonSerialized]
    public int HookCalls;

    [NonSerialized]
    public bool GoalsReadyAtHook;

    [Serialized]
    private List<TestGoal> _goals = new();

    private int _unauthored = 4;

    [field: Serialized]
    public int Moves { get; private set; } = 20;

    public IReadOnlyList<TestGoal> Goals => _goals;

    public int Unauthored => _unauthored;

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
        HookCalls++;
        // True only if the hooks of the nested goals ran before this one; an empty list and a null
        // Bonus count as ready.
        GoalsReadyAtHook = _goals.All(g => g.Ready) && (Bonus?.Ready ?? true);
    }
}
