namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A nested authored struct whose constructor sets defaults that a file may leave alone.</summary>
[Serializable]
public struct TestRange
{
    public int Min;

    public int Max;

    public TestRange()
    {
        Min = 1;
        Max = 9;
    }
}
