namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>A level subclass a file picks with "$type".</summary>
public sealed class TestSpecialLevel : TestLevelConfig
{
    public string Special = string.Empty;
}
