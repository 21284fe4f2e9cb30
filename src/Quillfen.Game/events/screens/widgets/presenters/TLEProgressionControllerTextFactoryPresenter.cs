using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Presenters;

/// <summary>
/// The localized name of the score source the event's progression selected, redrawn when another one is selected (a
/// spin hands the view no new event); a source without an entry leaves the text as it is.
/// </summary>
public sealed partial class TLEProgressionControllerTextFactoryPresenter : TLEControllerFollowingPresenter
{
    private LocalizationSystem? _localization;
    private UiText? _text;
    private bool _isLookedUp;

    [field: Serialized]
    public List<Entry> Data { get; set; } = new();

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void Draw(ITLEProgressionInstance progression)
    {
        if (!_isLookedUp)
        {
            _text = GetComponent<UiText>();
            _isLookedUp = true;
        }

        var controller = progression.Controller?.Asset;
        if (_text is null || controller is null)
        {
            return;
        }

        foreach (var entry in Data ?? [])
        {
            if (ReferenceEquals(entry.Key, controller))
            {
                _text.Text = _localization is null ? entry.Value : _localization.Localize(entry.Value, this);
                return;
            }
        }
    }
}
