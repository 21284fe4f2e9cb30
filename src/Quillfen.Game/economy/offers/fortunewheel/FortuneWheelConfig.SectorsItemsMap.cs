/*
 * Closes the generic key-value list over sectors and items for FortuneWheelConfig's serialized
 * field.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Global.FortuneWheel;

public sealed partial class FortuneWheelConfig
{
    [Serializable]
    public sealed class SectorsItemsMap : KeyValueList<Sectors, FortuneWheelItem>
    {
    }
}
