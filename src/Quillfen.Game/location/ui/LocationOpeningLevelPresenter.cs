using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Ui;

/// <summary>Tells the level a part of the location opens at, in the text on its object.</summary>
public sealed class LocationOpeningLevelPresenter : BaseBehaviour, IInjectable, IPresenter<SceneReference>
{
    public const string LevelToken = "{level}";

    private LocationSystem? _locationSystem;
    private LocalizationSystem? _localizationSystem;

    /// <summary>The text's key; its <see cref="LevelToken"/> becomes the level.</summary>
    [field: Serialized]
    public string FormatKey { get; set; } = string.Empty;

    /// <summary>What the level shown adds to the stored number.</summary>
    [field: Serialized]
    public int LevelOffset { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _locationSystem = container.Resolve<LocationSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(SceneReference model)
    {
        if (_locationSystem is null || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        var level = _locationSystem.GetLocationAvailabilityLevel(model) + LevelOffset;
        var format = _localizationSystem?.Localize(FormatKey, this) ?? FormatKey;
        text.Text = format.Replace(LevelToken, level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
