/*
 * Localizes a format and a mechanic name, combines them with a level number and writes the result
 * to a text component. It works only when Fill is called, so a language switch needs another call
 * to show.
 */
using System.Globalization;
using Quillfen.Engine.Templates;
using Quillfen.Engine.UI;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;

namespace Quillfen.Presentation.Ui;

/// <summary>A description text filled with a level number ({0}) and a localized mechanic name ({1}).</summary>
[TemplateComponent]
public sealed class PopupDescriptionTextPresenter : BaseBehaviour, IInjectable
{
    private LocalizationSystem? _localization;

    [field: Serialized]
    public UiText? Text { get; set; }

    /// <summary>The localization key of the format.</summary>
    [field: Serialized]
    public string FormatKey { get; set; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Fill(int level, string? mechanicNameKey)
    {
        // The assigned component wins over one on this object; the fallback is not stored, so it
        // is looked up on each call.
        var text = Text ?? GetComponent<UiText>();
        if (text is null)
        {
            return;
        }

        var format = Localize(FormatKey);
        var name = Localize(mechanicNameKey);
        // With level 12 and name "Ice", "Level {0}: {1}" becomes "Level 12: Ice"; a format asking
        // for {2} throws and is shown raw instead.
        try
        {
            text.Text = string.Format(CultureInfo.CurrentCulture, format, level, name);
        }
        catch (FormatException)
        {
            EngineLog.Error("[PopupDescriptionTextPresenter] The text '" + format + "' of " + FormatKey + " is not a level and name format.", this);
            text.Text = format;
        }
    }

    /// <summary>
    /// A null or empty key gives empty text, and without a localization system the key itself is
    /// shown.
    /// </summary>
    private string Localize(string? key) =>
        string.IsNullOrEmpty(key) ? string.Empty : _localization is null ? key : _localization.Localize(key, this);
}
