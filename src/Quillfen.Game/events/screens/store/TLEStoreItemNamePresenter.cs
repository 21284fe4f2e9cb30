/*
 * Writes a store item's name into the UiText on the same object. Initialize localizes the format
 * key and the name separately, then joins them under the localization system's culture, so
 * InjectDependencies has to run first for either to be translated.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Store;

/// <summary>The item's localized name in the text on its own object, through a localized format.</summary>
public sealed class TLEStoreItemNamePresenter : BaseBehaviour, IPresenter<TLEStoreItem>, IInjectable
{
    public const string DefaultFormatKey = "COMMON_FORMAT_STRING_0";

    [Serialized]
    private string _textFormat = DefaultFormatKey;

    private LocalizationSystem? _localization;

    /// <summary>The localization key of the format; its "{0}" takes the name.</summary>
    public string TextFormat
    {
        get => _textFormat;
        // Null falls back to the default key.
        set => _textFormat = value ?? DefaultFormatKey;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(TLEStoreItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (GetComponent<UiText>() is not { } text)
        {
            return;
        }

        // Without a localization system the key itself serves as the format, so the name then
        // appears only if TextFormat contains "{0}".
        var format = _localization?.Localize(_textFormat, this) ?? _textFormat;
        var name = _localization?.Localize(model.Name, this) ?? model.Name;
        text.Text = string.Format(_localization?.CultureInfo ?? CultureInfo.InvariantCulture, format, name);
    }
}
