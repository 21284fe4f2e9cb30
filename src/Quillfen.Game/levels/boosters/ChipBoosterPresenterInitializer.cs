using Quillfen.Match.Boosters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Boosters;

/// <summary>Binds an authored chip booster to the hub on its object.</summary>
public sealed class ChipBoosterPresenterInitializer : PresenterInitializer<ChipBooster>
{
}
