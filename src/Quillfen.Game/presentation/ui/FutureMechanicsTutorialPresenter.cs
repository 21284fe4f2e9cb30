using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.FutureMechanics;
using Quillfen.Popups;

namespace Quillfen.Presentation.Ui;

/// <summary>Once its popup is shown, asks for the one-time tutorial about the next-mechanic bar.</summary>
public sealed class FutureMechanicsTutorialPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private bool _isBriefingPopup;

    private Popup? _popup;
    private FutureMechanicsSystem? _system;

    /// <summary>Whether its popup briefs the player on the feature, so that showing it plays the tutorial.</summary>
    public bool IsBriefingPopup { get => _isBriefingPopup; set => _isBriefingPopup = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _system = container.ResolveOptional<FutureMechanicsSystem>();
        _popup = container.ResolveOptional<Popup>();
        if (_popup is not null)
        {
            _popup.Shown += OnPopupShown;
        }
    }

    public void Dispose()
    {
        if (_popup is not null)
        {
            _popup.Shown -= OnPopupShown;
            _popup = null;
        }
    }

    private void OnPopupShown(Popup popup)
    {
        if (_isBriefingPopup)
        {
            _system?.TryPlayTutorial();
        }
    }
}
