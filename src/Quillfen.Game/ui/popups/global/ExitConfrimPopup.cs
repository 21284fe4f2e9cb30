/*
 * Quits the application on a click of the exit button, which it listens to only while enabled.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>The question before the game itself is closed; its exit button ends the application.</summary>
public class ExitConfrimPopup : Popup
{
    private UiButton? _subscribedExit;

    [field: Serialized]
    public UiButton? ExitButton { get; set; }

    public void OnExitButtonPressed()
    {
        // A click while the popup does not count as shown is ignored.
        if (IsShown)
        {
            World.Application.Quit();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Remembered so that disabling detaches from the same button.
        _subscribedExit = ExitButton;
        _subscribedExit?.Clicked += OnExitButtonPressed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribedExit?.Clicked -= OnExitButtonPressed;
        _subscribedExit = null;
    }
}
