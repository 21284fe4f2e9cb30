namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A nested authored object that records when its hook ran.</summary>
[Serializable]
public sealed class TestGoal : ISerializationHooks
{
    public TestGoalKind Kind;

    public int Count = 10;

    [NonSerialized]
    public int HookCalls;

    public bool Ready => HookCalls > 0;

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() => HookCalls++;
}
