using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.Levels;

/// <summary>Hands a level price's price on to the hub on its object, so that the price presenters below show its amount.</summary>
public sealed class LevelPriceProxy : PresenterProxy<LevelPrice, Price>
{
    protected override Price? TargetModel => SourceModel?.Price;
}
