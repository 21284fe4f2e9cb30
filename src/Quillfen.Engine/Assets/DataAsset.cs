namespace Quillfen.Engine.Assets;

/// <summary>An authored definition that lives outside scenes: loaded from a data file by path, or made in code.</summary>
public abstract class DataAsset : EngineObject
{
    protected DataAsset()
        : base(null)
    {
    }

    /// <summary>The path it was loaded from (without extension), or empty when made in code.</summary>
    public string AssetPath { get; internal set; } = string.Empty;

    /// <summary>Makes an empty asset of the given type in code.</summary>
    public static T Create<T>(string? name = null) where T : DataAsset, new()
    {
        var asset = new T();
        asset.Name = name ?? typeof(T).Name;
        return asset;
    }

    internal override void DestroyNow() => MarkDestroyed();
}
