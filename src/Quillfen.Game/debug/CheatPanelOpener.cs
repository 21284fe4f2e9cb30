using Quillfen.Engine;
using Quillfen.Engine.Input;

namespace Quillfen.Debug;

/// <summary>
/// Opens and closes the cheat panel on its object: the debug key or a press begun in the top band toggles it, the back
/// key closes it. It stays enabled while the panel is hidden.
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
        if (input.DebugKeyPressed || PressedInBand(input))
        {
            _panel.Toggle();
        }
        else if (_panel.IsShown && input.BackReleased)
        {
            _panel.Hide();
        }
    }

    private bool PressedInBand(InputState input)
    {
        foreach (var touch in input.Touches)
        {
            if (touch.Phase != TouchPhase.Began)
            {
                continue;
            }

            // Shown, the band is the free strip above the window; hidden, the panel decides where it may open from.
            var inBand = _panel!.IsShown ? _panel.TopBand.Contains(World.Gui.ScreenToGuiPoint(touch.Position)) : _panel.CanOpenCheats(touch.Position);
            if (inBand)
            {
                return true;
            }
        }

        return false;
    }
}
