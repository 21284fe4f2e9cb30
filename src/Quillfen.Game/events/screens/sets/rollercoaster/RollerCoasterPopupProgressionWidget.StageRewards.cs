using Quillfen.Foundation.Containers;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

public sealed partial class RollerCoasterPopupProgressionWidget
{
    /// <summary>The reward view template of a stage, by stage index; the first entry of a stage counts.</summary>
    [Serializable]
    public sealed class StageRewards : KeyValueList<int, PresenterHub?>
    {
    }
}
