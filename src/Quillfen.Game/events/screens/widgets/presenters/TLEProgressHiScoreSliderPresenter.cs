using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>The stage slider at the high score instead of the score.</summary>
public sealed class TLEProgressHiScoreSliderPresenter : TLEProgressRequiredSliderPresenter
{
    protected override int ValueOf(ITLEProgressionInstance progression) => progression.HiScore;
}
