using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.Levels;

/// <summary>Hands a level-pack reward's product pack on to the hub on its object.</summary>
public sealed class LevelPackRewardProductPackPresenter : PresenterProxy<ILevelPackRewardInfo, ProductPack>
{
    protected override ProductPack? TargetModel => SourceModel?.ProductPack;
}
