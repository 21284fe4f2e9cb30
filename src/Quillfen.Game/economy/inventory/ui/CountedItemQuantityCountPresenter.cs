using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>How many of the item a quantity holds, on the text of its object inside a format ({0}, the count as decimal text).</summary>
public sealed class CountedItemQuantityCountPresenter : BaseBehaviour, IPresenter<ICountedItemQuantity>
{
    [field: Serialized]
    public string TextFormat { get; set; } = "{0}";

    public void Initialize(ICountedItemQuantity model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (GetComponent<UiText>() is not { } text)
        {
            return;
        }

        var count = model.Count.ToString(CultureInfo.InvariantCulture);
        try
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, TextFormat, count);
        }
        catch (FormatException)
        {
            // A broken authored format still shows the count rather than nothing.
            text.Text = count;
        }
    }
}
