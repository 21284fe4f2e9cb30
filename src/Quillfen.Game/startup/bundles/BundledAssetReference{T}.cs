using Quillfen.Engine;

namespace Quillfen.Startup.Bundles;

/// <summary>An asset named by its bundle and its path inside it, so that it can live in a downloadable bundle.</summary>
/// <remarks>Two references to the same path are the same asset whatever bundle they name: a path is unique in the content.</remarks>
[Serializable]
public class BundledAssetReference<T> : IEquatable<BundledAssetReference<T>>
    where T : class
{
    [Serialized]
    private T? _asset;

    [Serialized]
    private string _bundleName = string.Empty;

    [Serialized]
    private string _assetPath = string.Empty;

    public BundledAssetReference()
    {
    }

    public BundledAssetReference(string assetPath, string bundleName)
        : this(null, assetPath, bundleName)
    {
    }

    public BundledAssetReference(T? asset, string assetPath, string bundleName)
    {
        _asset = asset;
        _assetPath = assetPath ?? string.Empty;
        _bundleName = bundleName ?? string.Empty;
    }

    public string BundleName => _bundleName;

    public string AssetPath => _assetPath;

    public bool HasValue => !string.IsNullOrEmpty(_assetPath) || HasDirectAsset;

    public string Name => HasDirectAsset
        ? (_asset as EngineObject)?.Name ?? _asset!.ToString() ?? string.Empty
        : Path.GetFileNameWithoutExtension(_assetPath);

    private bool HasDirectAsset => _asset is EngineObject engineObject ? engineObject != null : _asset is not null;

    public virtual bool Equals(BundledAssetReference<T>? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        return string.Equals(_assetPath, other._assetPath, StringComparison.Ordinal);
    }

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return false;
        }

        if (ReferenceEquals(this, obj))
        {
            return true;
        }

        return obj.GetType() == GetType() && Equals((BundledAssetReference<T>)obj);
    }

    // Equality is by path, so the hash must be too whenever there is a path; else two equal keys could land apart.
    public override int GetHashCode()
    {
        if (!string.IsNullOrEmpty(_assetPath))
        {
            return _assetPath.GetHashCode(StringComparison.Ordinal);
        }

        return HasDirectAsset ? _asset!.GetHashCode() : 0;
    }

    public override string ToString() => Name;

    public static bool operator ==(BundledAssetReference<T>? x, BundledAssetReference<T>? y) => x is null ? y is null : x.Equals(y);

    public static bool operator !=(BundledAssetReference<T>? x, BundledAssetReference<T>? y) => !(x == y);
}
