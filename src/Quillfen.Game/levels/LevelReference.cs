using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>Where a level asset lives: its asset path and bundle. Two references are equal when their asset paths are.</summary>
[Serializable]
public sealed class LevelReference : IEquatable<LevelReference>
{
    [Serialized]
    private string _assetPath = string.Empty;

    [Serialized]
    private string _bundleName = string.Empty;

    public LevelReference()
    {
    }

    public LevelReference(string assetPath, string bundleName)
    {
        _assetPath = assetPath ?? string.Empty;
        _bundleName = bundleName ?? string.Empty;
    }

    public string AssetPath => _assetPath;

    public string BundleName => _bundleName;

    public bool HasValue => !string.IsNullOrEmpty(_assetPath);

    /// <summary>The asset path's file name without extension.</summary>
    public string Name => Path.GetFileNameWithoutExtension(_assetPath);

    public bool Equals(LevelReference? other) => other is not null && (ReferenceEquals(this, other) || string.Equals(_assetPath, other._assetPath, StringComparison.Ordinal));

    public override bool Equals(object? obj) => Equals(obj as LevelReference);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_assetPath);

    public override string ToString() => _assetPath;
}
