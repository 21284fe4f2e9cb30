using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>Names one kind of level source: its name is the controller's save key, its analytics id the prefix of its level ids.</summary>
public sealed class LevelPackControllerTypeAsset : DataAsset
{
    [Serialized]
    private string _analyticsId = string.Empty;

    public string AnalyticsId => _analyticsId;

    public string Id => Name;

    /// <summary>A type made in code (tools and tests).</summary>
    public static LevelPackControllerTypeAsset Create(string name, string analyticsId)
    {
        var type = Create<LevelPackControllerTypeAsset>(name);
        type._analyticsId = analyticsId ?? string.Empty;
        return type;
    }
}
