using System.Globalization;
using Quillfen.Engine.UI;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>The number of the level that unlocks the item, on the text of its object, inside a localized format ({0}).</summary>
public sealed class CountedItemUnlockLevelNumberPresenter : BaseBehaviour, IPresenter<CountedItem>, IInjectable
{
    private InventoryLevelDrivenUnlockSystem? _unlockSystem;
    private LocalizationSystem? _localization;

    /// <summary>The localization key of the format; a missing key is used as the format itself.</summary>
    [field: Serialized]
    public string TextFormat { get; set; } = "{0}";

    /// <summary>Added to the unlock index to give the number players see (the index counts from 0).</summary>
    [field: Serialized]
    public int DisplayLevelNumberDelta { get; set; } = 1;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _unlockSystem = container.ResolveOptional<InventoryLevelDrivenUnlockSystem>();
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_unlockSystem is null || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        var index = _unlockSystem.GetUnlockLevelNumber(model);

        // An item no level unlocks has no number to show.
        if (index == InventoryLevelDrivenUnlockSystem.NeverUnlocked)
        {
            text.Text = string.Empty;
            return;
        }

        var format = _localization?.LocalizeOr(TextFormat, TextFormat) ?? TextFormat;
        try
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, format, index + DisplayLevelNumberDelta);
        }
        catch (FormatException)
        {
            text.Text = (index + DisplayLevelNumberDelta).ToString(CultureInfo.InvariantCulture);
        }
    }
}
