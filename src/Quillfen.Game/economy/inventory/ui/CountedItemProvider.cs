using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Keeps the item handed to its view, for others on the view to read.</summary>
public sealed class CountedItemProvider : BaseBehaviour, IPresenter<CountedItem>
{
    public CountedItem? Item { get; private set; }

    public void Initialize(CountedItem model) => Item = model ?? throw new ArgumentNullException(nameof(model));
}
