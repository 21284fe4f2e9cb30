using Quillfen.Engine;

namespace Quillfen.Foundation.Resources;

/// <summary>Names a scene by its project path and the asset bundle holding it; equal when the asset paths are.</summary>
/// <remarks>The bundle name and the editor's id take no part in equality, so a reference made from a loaded scene equals the authored one.</remarks>
[Serializable]
public class SceneReference : IEquatable<SceneReference>
{
    private const string AssetsPrefix = "Assets/";

    // The project path without "Assets/" and without the scene-file extension.
    [Serialized]
    private string _path = string.Empty;

    [Serialized]
    private string _bundleName = string.Empty;

    // Kept with the authored data for the editor; not used at run time.
    [Serialized]
    private string _guid = string.Empty;

    public SceneReference()
    {
    }

    public SceneReference(string assetPath)
    {
        SetAssetPath(assetPath);
    }

    /// <summary>The scene's project path, such as "Assets/Scenes/Location.scene".</summary>
    public string AssetPath => AssetsPrefix + _path + SceneManager.SceneFileExtension;

    /// <summary>The last segment of the path.</summary>
    public string Name
    {
        get
        {
            var path = _path ?? string.Empty;
            return path[(path.LastIndexOf('/') + 1)..];
        }
    }

    public string BundleName => _bundleName ?? string.Empty;

    public bool HasValue => !string.IsNullOrEmpty(_path);

    internal string Guid => _guid ?? string.Empty;

    /// <summary>Stores a scene's project path, cutting "Assets/" and the scene-file extension without checking them.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A non-empty path shorter than the prefix and the extension together.</exception>
    public void SetAssetPath(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            _path = string.Empty;
            return;
        }

        _path = path.Substring(AssetsPrefix.Length, path.Length - AssetsPrefix.Length - SceneManager.SceneFileExtension.Length);
    }

    public bool Equals(SceneReference? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other) || string.Equals(AssetPath, other.AssetPath, StringComparison.Ordinal);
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

        return obj.GetType() == typeof(SceneReference) && Equals((SceneReference)obj);
    }

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(AssetPath);

    public override string ToString() => AssetPath;

    public static bool operator ==(SceneReference? left, SceneReference? right)
    {
        if (left is null || right is null)
        {
            return left is null && right is null;
        }

        return left.Equals(right);
    }

    public static bool operator !=(SceneReference? left, SceneReference? right) => !(left == right);
}
