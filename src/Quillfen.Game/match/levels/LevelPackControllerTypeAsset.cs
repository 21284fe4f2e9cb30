using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>Names one kind of level source: its name is the controller's save key, its analytics id the prefix of its level ids.</summary>
public sealed class LevelPackControllerTypeAsset : DataAsset
{
    [Serialized]
    private string _analyticsId = string.Empty;

    public string AnalyticsId => _analyticsId;

    public string Id => Name;
}
