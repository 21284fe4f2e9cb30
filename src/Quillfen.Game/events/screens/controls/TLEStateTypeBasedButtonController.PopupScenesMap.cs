using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Resources;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.UI.Controls;

public partial class TLEStateTypeBasedButtonController
{
    /// <summary>The ordered table from a kind of state to the popup opened while the event stands in a state of it.</summary>
    [Serializable]
    public sealed class PopupScenesMap : KeyValueList<TLEStateTypeReference?, SceneReference?>
    {
    }
}
