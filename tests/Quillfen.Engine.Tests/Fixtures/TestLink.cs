namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>An asset referring to another; its hook notes what it saw of the one it refers to.</summary>
public sealed class TestLink : DataAsset, ISerializationHooks
{
    public string Label = string.Empty;

    public TestLink? Next;

    public bool FailInHook;

    [NonSerialized]
    public string? NextLabelAtHook;

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
        if (FailInHook)
        {
            throw new InvalidOperationException("hook refused");
        }

        NextLabelAtHook = Next?.Label;
    }
}
