using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.KeyWordsReplacement;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Ui;

/// <summary>
/// Tells the level a part of the location opens at, in the text on its object: the format's {0} is the part's
/// availability level plus the offset; a part already open takes the fallback format.
/// </summary>
public sealed class SceneLevelTextPresenter : BaseBehaviour, IInjectable, IPresenter<SceneReference>
{
    [Serialized]
    private string _format = string.Empty;

    [Serialized]
    private string _fallbackFormat = string.Empty;

    [Serialized]
    private int _offset = -1;

    private LocalizationSystem? _localizationSystem;
    private KeyWordsReplacementSystem? _replacementSystem;
    private LocationSystem? _locationSystem;

    /// <summary>The localization key of the text for a part still closed.</summary>
    public string Format { get => _format; set => _format = value ?? string.Empty; }

    /// <summary>The localization key of the text for a part already open.</summary>
    public string FallbackFormat { get => _fallbackFormat; set => _fallbackFormat = value ?? string.Empty; }

    /// <summary>What the level shown adds to the stored one.</summary>
    public int Offset { get => _offset; set => _offset = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _replacementSystem = container.ResolveOptional<KeyWordsReplacementSystem>();
        _locationSystem = container.ResolveOptional<LocationSystem>();
    }

    public void Initialize(SceneReference model)
    {
        if (_locationSystem is null || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        var level = _locationSystem.GetLocationAvailabilityLevel(model);
        var key = _locationSystem.IsLocationAvailable(model) ? _fallbackFormat : _format;
        var format = string.IsNullOrEmpty(key) ? string.Empty : _localizationSystem?.Localize(key, this) ?? key;
        if (_replacementSystem is not null)
        {
            format = _replacementSystem.Replace(format);
        }

        try
        {
            text.Text = string.Format(CultureInfo.CurrentCulture, format, level + _offset);
        }
        catch (FormatException)
        {
            EngineLog.Error("[SceneLevelTextPresenter] The text '" + format + "' of " + key + " is not a level format.", this);
            text.Text = format;
        }
    }
}
