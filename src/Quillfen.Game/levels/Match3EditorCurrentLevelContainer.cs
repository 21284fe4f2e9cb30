using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>The level the level editor opens; the game never reads it.</summary>
public sealed class Match3EditorCurrentLevelContainer : DataAsset
{
    [Serialized]
    private LevelReference? _levelReference;

    public LevelReference? LevelReference
    {
        get => _levelReference;
        set => _levelReference = value;
    }
}
