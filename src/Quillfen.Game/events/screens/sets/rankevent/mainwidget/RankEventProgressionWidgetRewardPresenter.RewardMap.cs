using Quillfen.Foundation.Containers;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

public sealed partial class RankEventProgressionWidgetRewardPresenter
{
    /// <summary>Stage index to the template of that stage's reward view.</summary>
    [Serializable]
    public sealed class RewardMap : KeyValueList<int, PresenterHub?>
    {
    }
}
