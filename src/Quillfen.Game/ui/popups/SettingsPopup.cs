using Quillfen.Engine;
using Quillfen.Engine.UI;

namespace Quillfen.Popups;

/// <summary>The player's settings over whatever runs: closed by its close button or the back key once it is shown.</summary>
public sealed class SettingsPopup : Popup
{
    private UiButton? _subscribedButton;

    [field: Serialized]
    public UiButton? CloseButton { get; set; }

    /// <summary>Closes the popup once it is shown; while it animates the press is dropped.</summary>
    public void Close()
    {
        if (IsShown)
        {
            PopupSystem.Hide(this, null);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonAction(Close);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (CloseButton is not null)
        {
            _subscribedButton = CloseButton;
            _subscribedButton.Clicked += Close;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked -= Close;
            _subscribedButton = null;
        }
    }
}
