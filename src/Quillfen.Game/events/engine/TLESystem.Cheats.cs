/*
 * Draws the event system's cheat drawer as one of two pages, chosen by whether an event is
 * selected: a searchable list of events, or the details of the selected one. The system's Init
 * registers DrawCheats with the cheat panel and OnDestroy removes it. The buttons only change the
 * selection field, so the other page appears at the next draw. The details page reads the
 * instance's current and next state at each draw and leaves times, progression and conditions to
 * their own drawing methods.
 */
using System.Globalization;
using Quillfen.Engine.DebugGui;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

public sealed partial class TLESystem
{
    private const float SearchFieldMinWidth = 400f;
    private const float DrawerGap = 20f;

    private ITLEInstance? _selectedCheatsTLE;
    private readonly TLEStateCheatsDrawer _stateCheatsDrawer = new();
    private string _tleSearchName = string.Empty;

    private void DrawCheats(GuiRect area, GuiSkin skin)
    {
        var gui = World.Gui;
        if (_selectedCheatsTLE is null)
        {
            DrawEventsList(gui);
        }
        else
        {
            DrawSelectedEvent(gui, _selectedCheatsTLE);
        }
    }

    private void DrawEventsList(ImmediateGui gui)
    {
        // The second number is 400 divided by the label's width, but at least 4: a label 50 wide
        // gives 8, while one 200 wide gives 2, which is raised to 4. The inner Max keeps a label
        // of zero width from causing a division by zero.
        gui.BeginHorizontal(1f, MathF.Max(4f, SearchFieldMinWidth / MathF.Max(1f, gui.TextWidth("Search: "))));
        gui.Label("Search: ");
        _tleSearchName = gui.TextField(_tleSearchName);
        gui.EndHorizontal();

        // Names and search text are both lowered before the ordinal match, so "SUM" finds
        // "Summer"; the text may stand anywhere in the name.
        var search = _tleSearchName.ToLowerInvariant();
        foreach (var instance in _orderedInstances)
        {
            if (!instance.Name.ToLowerInvariant().Contains(search, StringComparison.Ordinal))
            {
                continue;
            }

            if (gui.Button(instance.Name + " (" + instance.CurrentState.Name + ")"))
            {
                _selectedCheatsTLE = instance;
            }
        }
    }

    private void DrawSelectedEvent(ImmediateGui gui, ITLEInstance tle)
    {
        if (gui.Button("Back"))
        {
            _selectedCheatsTLE = null;
            return;
        }

        gui.Space(DrawerGap);
        // Both states are picked once, before the Reset button, so in the frame where Reset is
        // pressed the condition lists below still belong to the states picked here.
        var current = tle.CurrentState;
        var next = tle.NextState;
        gui.Label("TLE: " + tle.Name);
        gui.Label("Current state name: " + current.Name);
        _stateCheatsDrawer.DrawActivationTime(gui, current);
        gui.Label("Can exit current state \"" + current.Name + "\": " + current.CanExit);
        gui.Label("Can enter next state \"" + next.Name + "\": " + next.CanEnter);
        _stateCheatsDrawer.DrawTimeToFinish(gui, current);
        _stateCheatsDrawer.DrawProgression(gui, current);

        if (gui.Button("Reset"))
        {
            tle.Reset();
        }

        gui.Label("Conditions");
        if (current is TLEStateDefault.Instance)
        {
            gui.Label("Current state \"" + current.Name + "\" is inactive");
        }
        else
        {
            gui.Label("Current state \"" + current.Name + "\" conditions:");
            DrawConditions(gui, current.Conditions);
        }

        if (next is TLEStateDefault.Instance)
        {
            gui.Label("Next state \"" + next.Name + "\" is default");
        }
        else
        {
            gui.Label("Next state \"" + next.Name + "\" conditions:");
            DrawConditions(gui, next.Conditions);
        }
    }

    private static void DrawConditions(ImmediateGui gui, IReadOnlyList<ITLEConditionInstance>? conditions)
    {
        // A state may have no condition list at all; then only the heading above is shown.
        if (conditions is null)
        {
            return;
        }

        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            gui.BeginHorizontal(1f, 6f);
            gui.Label(i.ToString(CultureInfo.InvariantCulture) + ")");
            gui.Label(condition.Name + ", type: " + condition.Asset.GetType().Name);
            gui.EndHorizontal();
            // Called after the row is closed, so that the condition's own controls are laid out
            // below its number and name and not inside that row.
            condition.DrawCheatsLayout();
            gui.Space(DrawerGap);
        }
    }
}
