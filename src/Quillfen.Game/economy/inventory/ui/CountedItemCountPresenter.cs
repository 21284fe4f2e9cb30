using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>
/// An item's count on the text of its object, inside a localized format, following every count change while attached.
/// Rewards flying to it hold part of the count back (the count shown is the real one less what is held), so it counts
/// up share by share as they arrive.
/// </summary>
public sealed class CountedItemCountPresenter : BaseLockablePresenter<CountedItem>, IInjectable
{
    [Serialized]
    private string _textId = string.Empty;

    private LocalizationSystem? _localizationSystem;

    /// <summary>The localization key of a format with one placeholder; empty shows the count alone.</summary>
    public string TextId
    {
        get => _textId;
        set => _textId = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged += OnLocalizationChanged;
        }
    }

    /// <summary>The count on screen now: the real count less what flying rewards hold back.</summary>
    public long ShownCount { get; private set; }

    protected override void UpdateModel()
    {
        if (SourceModel is not null)
        {
            SetInitialLockableValue((int)Math.Clamp(SourceModel.Count, int.MinValue, int.MaxValue));
        }
    }

    protected override void Lock()
    {
    }

    protected override void Unlock()
    {
    }

    protected override void UpdatePresenter(int currValue, int prevValue)
    {
        if (SourceModel is null)
        {
            return;
        }

        ShownCount = currValue;
        var format = string.IsNullOrEmpty(_textId) ? "{0}" : _localizationSystem?.LocalizeOr(_textId, "{0}") ?? "{0}";
        var text = SimpleTimerPresenter.FormatOrPlain(format, currValue.ToString(CultureInfo.InvariantCulture));
        if (GetComponent<UiText>() is { } uiText)
        {
            uiText.Text = text;
        }

        if (GetComponent<TextRenderer>() is { } renderer)
        {
            renderer.Text = text;
        }
    }

    protected override void OnModelAttached() => SourceModel!.CountChanged += OnCountChanged;

    protected override void OnModelDetaching() => SourceModel!.CountChanged -= OnCountChanged;

    protected override void OnDestroy()
    {
        if (_localizationSystem is not null)
        {
            _localizationSystem.LocalizationChanged -= OnLocalizationChanged;
        }

        Dispose();
    }

    private void OnCountChanged(long current, long previous) => UpdateModel();

    private void OnLocalizationChanged()
    {
        if (IsModelAttached)
        {
            UpdatePresenter((int)ShownCount, (int)ShownCount);
        }
    }
}
