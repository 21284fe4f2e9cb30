using Quillfen.Match.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Presenters;

/// <summary>Hands the level's difficulty on to the hub on its object; a level without one hands nothing.</summary>
public sealed class LevelDifficultyPresenter : PresenterProxy<Level, LevelDifficulty>
{
    protected override LevelDifficulty? TargetModel => SourceModel?.Difficulty;
}
