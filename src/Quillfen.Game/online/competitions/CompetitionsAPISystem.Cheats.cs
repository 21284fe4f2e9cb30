/*
 * Draws the testers' row that switches the simulation and restarts it. The restart goes to the
 * dummy backend only if that implements ILeaderboardsSimulation; otherwise the click does nothing.
 */
using Quillfen.Engine.DebugGui;

namespace Quillfen.Online.Competitions;

public sealed partial class CompetitionsAPISystem
{
    public const string SimulatingOnLabel = "[X] Simulating";
    public const string SimulatingOffLabel = "[ ] Simulating";
    public const string RestartSimulationLabel = "Restart simulation";

    // One row: the switch as wide as its label, then the restart, which only a running simulation takes.
    private void DrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        var label = _isSimulationEnabled ? SimulatingOnLabel : SimulatingOffLabel;
        // Measured from the label chosen before the toggle is drawn, so a click changes the width
        // only at the next draw.
        var width = gui.CalcSize(label, skin.Button).X;
        var wasEnabled = gui.Enabled;
        gui.BeginHorizontal(skin.ButtonHeight, [GuiWidth.Exactly(width), GuiWidth.Share(1f)]);
        try
        {
            IsSimulationEnabled = gui.Toggle(_isSimulationEnabled, label, skin.Button);
            // Read after the toggle's assignment, and combined with the earlier value so that a
            // GUI the caller disabled stays disabled.
            gui.Enabled = wasEnabled && _isSimulationEnabled;
            if (gui.Button(RestartSimulationLabel))
            {
                (_dummyAPI as ILeaderboardsSimulation)?.RestartLeaderboardsSimulation();
            }
        }
        finally
        {
            // Runs even if drawing throws, so the row is closed and the caller's enabled value
            // returns for whatever is drawn next.
            gui.EndHorizontal();
            gui.Enabled = wasEnabled;
        }
    }
}
