using Quillfen.Engine;
using Quillfen.Engine.Input;

namespace Quillfen.Debug;

/// <summary>
/// Opens and closes the cheat panel on its object: the debug key toggles it (F1 on the desktop), and while it is shown
/// a press in the free band above its window or the back key closes it. A press never opens it: the HUD's controls sit
/// in that band. It stays enabled while the panel is hidden.
/// </summary>
public sealed class CheatPanelOpener : Behaviour
{
    private BaseCheatPanel? _panel;

    protected override void OnCreate() => _panel = SceneObject.GetComponent<BaseCheatPanel>();

    protected override void OnUpdate()
    {
        if (_panel is null)
        {
            return;
        }

        var input = World.Input;
        if (input.DebugKeyPressed)
        {
            _panel.Toggle();
        }
        else if (_panel.IsShown && (input.BackReleased || PressedInBand(input)))
        {
            _panel.Hide();
        }
    }

    private bool PressedInBand(InputState input)
    {
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && _panel!.TopBand.Contains(World.Gui.ScreenToGuiPoint(touch.Position)))
            {
                return true;
            }
        }

        return false;
    }
}
