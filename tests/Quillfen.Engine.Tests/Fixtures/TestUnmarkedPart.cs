namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A class that forgot [Serializable], so files cannot fill it.</summary>
public sealed class TestUnmarkedPart
{
    public int Value;
}
