using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>A background for the levels below an exclusive index bound; the sprite is named by its asset path.</summary>
[Serializable]
public sealed class LevelsBackgroundInfo
{
    [Serialized]
    private int _maxLevelIndex;

    [Serialized]
    private string _reference = string.Empty;

    public LevelsBackgroundInfo()
    {
    }

    public LevelsBackgroundInfo(int maxLevelIndex, string reference)
    {
        _maxLevelIndex = maxLevelIndex;
        _reference = reference;
    }

    public int MaxLevelIndex => _maxLevelIndex;

    public string Reference => _reference;
}
