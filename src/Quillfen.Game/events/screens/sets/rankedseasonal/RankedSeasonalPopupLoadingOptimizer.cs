using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankedSeasonal;

/// <summary>
/// The host of the ranked seasonal widget's item making: the widget makes its season items on it one a frame ahead
/// of the popup's showing, so that the routine outlives a widget object that is not active yet.
/// </summary>
public sealed class RankedSeasonalPopupLoadingOptimizer : BaseBehaviour
{
}
