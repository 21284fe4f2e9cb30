using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>Names one kind of level source: its save key holds its controller's save, its analytics id is the prefix of its level ids.</summary>
public sealed class LevelPackControllerTypeAsset : DataAsset
{
    public const string SaveKeyPrefix = "LevelPackControllerType.";

    [Serialized]
    private string _analyticsId = string.Empty;

    // The type's name in saves; a type without one (made in code) saves under its asset's name.
    [Serialized]
    private string _typeName = string.Empty;

    public string AnalyticsId => _analyticsId;

    public string Id => Name;

    /// <summary>The key of its controller's save and of the failure system's last type: "LevelPackControllerType." and the type's name.</summary>
    public string SaveKey => _typeName.Length > 0 ? SaveKeyPrefix + _typeName : Name;

    /// <summary>True when <paramref name="id"/> is the type's asset name or its save key.</summary>
    public bool IsNamed(string? id) => string.Equals(Name, id, StringComparison.Ordinal) || string.Equals(SaveKey, id, StringComparison.Ordinal);

    /// <summary>A type made in code (tools and tests).</summary>
    public static LevelPackControllerTypeAsset Create(string name, string analyticsId)
    {
        var type = Create<LevelPackControllerTypeAsset>(name);
        type._analyticsId = analyticsId ?? string.Empty;
        return type;
    }
}
