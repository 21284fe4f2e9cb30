using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations.UI;

/// <summary>The pop-over over the selected skin button: the skin's name and, when it must be bought, its price.</summary>
public sealed class DecorationSkinHint : BaseModelHint<CountedItem>
{
}
