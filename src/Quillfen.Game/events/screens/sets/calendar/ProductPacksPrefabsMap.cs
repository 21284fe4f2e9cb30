using Quillfen.Foundation.Containers;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.Calendar;

/// <summary>Per pack, the template of its view on a calendar ticket in place of the default one; the first entry of a pack wins.</summary>
public sealed class ProductPacksPrefabsMap : KeyValueList<ProductPack, PresenterHub>
{
}
