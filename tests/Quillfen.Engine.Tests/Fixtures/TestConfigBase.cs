namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>An abstract config base with an authored field of its own.</summary>
public abstract class TestConfigBase : DataAsset
{
    [Serialized]
    protected int _version;

    public int Version => _version;
}
