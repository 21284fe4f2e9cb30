using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Resources;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.UI.Controls;

public partial class TLEStateBasedButtonController
{
    /// <summary>The ordered table from a state definition to the popup opened while the event stands in it.</summary>
    [Serializable]
    public sealed class PopupScenesMap : KeyValueList<TLEState?, SceneReference?>
    {
    }
}
