using Quillfen.Ui.Presenters;

namespace Quillfen.Match.Levels;

/// <summary>Hands all the rewards of a level pack on to the hub on its object.</summary>
public sealed class LevelPackRewardsControllerAllRewardsPresenter : PresenterProxy<ILevelPackRewardsController, IReadOnlyCollection<ILevelPackRewardInfo>>
{
    protected override IReadOnlyCollection<ILevelPackRewardInfo>? TargetModel => SourceModel?.AllRewards;
}
