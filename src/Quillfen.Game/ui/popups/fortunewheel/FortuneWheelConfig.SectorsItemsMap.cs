/*
 * Closes the generic KeyValueList over sectors and items as a serializable type.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Global.Popups.FortuneWheel;

public sealed partial class FortuneWheelConfig
{
    [Serializable]
    public sealed class SectorsItemsMap : KeyValueList<Sectors, FortuneWheelItem>
    {
    }
}
