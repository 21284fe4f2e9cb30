using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Presenters;

/// <summary>Hands the level of a current-level record on to the hub on its object.</summary>
public sealed class CurrentLevelInfoLevelPresenter : PresenterProxy<CurrentLevelInfo, Level>
{
    protected override Level? TargetModel => SourceModel?.Level;
}
