using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>Backgrounds by level index in a cycle: each record covers the indices below its bound.</summary>
public sealed class LevelBackgroundSettings : DataAsset, ISerializationHooks
{
    [Serialized]
    private List<LevelsBackgroundInfo> _levelBackgrounds = new();

    public IReadOnlyList<LevelsBackgroundInfo> LevelBackgrounds => _levelBackgrounds;

    /// <summary>The background path of the first record above the index reduced modulo the largest bound.</summary>
    /// <exception cref="InvalidOperationException">No record, or none above the reduced index: content must give one.</exception>
    public string GetBackground(int levelIndex)
    {
        if (_levelBackgrounds.Count == 0 || _levelBackgrounds[^1].MaxLevelIndex <= 0)
        {
            throw new InvalidOperationException("[DESIGNERS] " + Name + " has no background record with a positive bound.");
        }

        var reduced = levelIndex % _levelBackgrounds[^1].MaxLevelIndex;
        foreach (var info in _levelBackgrounds)
        {
            if (info.MaxLevelIndex > reduced)
            {
                return info.Reference;
            }
        }

        throw new InvalidOperationException("[DESIGNERS] " + Name + " has no background for level index " + levelIndex + ".");
    }

    /// <summary>Settings made in code (tools and tests), sorted as loading sorts them.</summary>
    public static LevelBackgroundSettings Create(string name, params LevelsBackgroundInfo[] records)
    {
        var settings = Create<LevelBackgroundSettings>(name);
        settings._levelBackgrounds.AddRange(records);
        settings.OnAfterDeserialize();
        return settings;
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() => _levelBackgrounds.Sort((a, b) => a.MaxLevelIndex.CompareTo(b.MaxLevelIndex));
}
