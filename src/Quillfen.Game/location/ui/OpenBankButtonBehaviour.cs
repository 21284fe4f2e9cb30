using Quillfen.Bank;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Location.Ui;

/// <summary>
/// The shop button: opens the shop with the player's own content and the default layout. It stops listening from the
/// click until the shop has closed, so quick taps open one shop.
/// </summary>
public sealed class OpenBankButtonBehaviour : BaseBehaviour, IResourcePreloader, IInjectable
{
    private PopupSystem? _popupSystem;
    private UiButton? _button;
    private bool _isListening;

    [field: Serialized]
    public string BankPopupPath { get; set; } = string.Empty;

    public PreloadStage Stage => PreloadStage.Default;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.Resolve<PopupSystem>();
    }

    public BaseAsyncProcess? Preload() => _popupSystem is null || string.IsNullOrEmpty(BankPopupPath) ? null : _popupSystem.PreloadPopup(BankPopup);

    /// <summary>What a click does; false when the shop is up already or cannot be shown.</summary>
    public bool Open()
    {
        if (_popupSystem is null || string.IsNullOrEmpty(BankPopupPath))
        {
            return false;
        }

        var scene = BankPopup;
        if (_popupSystem.IsShowingPopup(scene) || _popupSystem.GetPopup(scene) is { IsHidden: false })
        {
            return false;
        }

        Listen(false);
        var args = new BankPopup.Args { ClosedCallback = () => Listen(true) };
        if (_popupSystem.Show(scene, args, null) is null && !_popupSystem.IsShowingPopup(scene))
        {
            // Refused: no closing will come to give the button back.
            Listen(true);
            return false;
        }

        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = GetComponent<UiButton>();
        Listen(true);
    }

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    private SceneReference BankPopup => new(BankPopupPath);

    private void OnClicked() => Open();

    private void Listen(bool listen)
    {
        if (_button is null || listen == _isListening)
        {
            return;
        }

        _isListening = listen;
        if (listen)
        {
            _button.Clicked += OnClicked;
        }
        else
        {
            _button.Clicked -= OnClicked;
        }
    }
}
