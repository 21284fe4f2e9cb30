/*
 * Checks how the backend system picks between two bound implementations of the same interface, how
 * it saves that choice and how its cheat panel drawer changes it. The constructor loads the scene,
 * binds both backends under their ids and counts announcements in _changes, so every test starts
 * with the simulation off and a count of 0. The tests then change the switch by property, by
 * loading a saved state or by pressing the drawn controls, and compare the API in use by identity.
 */
using Quillfen.Core.Nodes;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Game.Tests.Debug;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>The backend choice over a simulation probe and a scripted service backend, bound under their ids beside the cheat panel.</summary>
public sealed class CompetitionsAPISystemTests : IDisposable
{
    private readonly DebugToolsWorld _world = new();
    private readonly SimulationProbe _dummy = new();
    private readonly ScriptedCompetitionsAPI _playfab = new();
    private CompetitionsAPISystem _system = null!;
    private int _changes;

    public CompetitionsAPISystemTests()
    {
        _world.Load(
            add: s => _system = s.AddComponent<CompetitionsAPISystem>(),
            install: c =>
            {
                // The two backends share one interface type, so only the ids tell the container
                // which is which.
                c.BindSceneComponent<CompetitionsAPISystem>();
                c.BindInstance<ICompetitionsAPI>(_dummy, CompetitionsAPISystem.DummyAPIId);
                c.BindInstance<ICompetitionsAPI>(_playfab, CompetitionsAPISystem.PlayfabAPIId);
            });
        _system.OnSimulationStatusChanged += () => _changes++;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_backend_follows_the_switch_at_once_and_only_a_change_is_announced()
    {
        Assert.Same(_playfab, _system.API);

        // Writing the value it already has is no change, so the count stays at 0; the repeated
        // true further down is ignored in the same way.
        _system.IsSimulationEnabled = false;
        Assert.Equal(0, _changes);

        _system.IsSimulationEnabled = true;
        Assert.Same(_dummy, _system.API);
        _system.IsSimulationEnabled = true;
        Assert.Equal(1, _changes);

        _system.IsSimulationEnabled = false;
        Assert.Same(_playfab, _system.API);
        Assert.Equal(2, _changes);
    }

    [Fact]
    public void The_switch_is_saved_only_when_on_and_loads_without_an_announcement()
    {
        // Both documents are taken before either is loaded, one with the switch off and one with
        // it on.
        var off = new SerializationState();
        _system.Sync(off);
        _system.IsSimulationEnabled = true;
        var on = new SerializationState();
        _system.Sync(on);
        // Turning the switch on above was announced, so the count is cleared to leave only what
        // loading does.
        _changes = 0;

        // The saved document has no entry for the switch, and loading it still turns a running
        // simulation off: a missing entry means off.
        _system.Sync(new DeserializationState(off.Root));
        var afterOff = _system.IsSimulationEnabled;
        _system.Sync(new DeserializationState(on.Root));

        Assert.False(off.Root.Contains("IsSimulationEnabled"));
        Assert.True(on.Root.GetBool("IsSimulationEnabled"));
        Assert.False(afterOff);
        Assert.True(_system.IsSimulationEnabled);
        Assert.Same(_dummy, _system.API);
        // Loading moved the switch from on to off and back on, yet neither step was announced.
        Assert.Equal(0, _changes);
    }

    [Fact]
    public void The_drawer_switches_the_simulation_and_restarts_it_only_while_it_runs()
    {
        _world.Open(BaseCheatPanel.Category.Competitions);
        Assert.Contains(CompetitionsAPISystem.SimulatingOffLabel, _world.Texts(GuiElementKind.Toggle));

        // The button is drawn while the simulation is off, but pressing it then does not reach the
        // simulation backend.
        _world.Press(CompetitionsAPISystem.RestartSimulationLabel);
        Assert.Equal(0, _dummy.Restarts);

        // Controls are found by their text and the toggle's label changes with its state, so it is
        // pressed by the off label here and by the on label later.
        _world.Press(CompetitionsAPISystem.SimulatingOffLabel, GuiElementKind.Toggle);
        Assert.True(_system.IsSimulationEnabled);
        Assert.Equal(1, _changes);
        Assert.Contains(CompetitionsAPISystem.SimulatingOnLabel, _world.Texts(GuiElementKind.Toggle));

        _world.Press(CompetitionsAPISystem.RestartSimulationLabel);
        Assert.Equal(1, _dummy.Restarts);
        Assert.True(_system.IsSimulationEnabled);

        _world.Press(CompetitionsAPISystem.SimulatingOnLabel, GuiElementKind.Toggle);
        Assert.False(_system.IsSimulationEnabled);
        Assert.Same(_playfab, _system.API);
    }

    [Fact]
    public void The_switch_is_as_wide_as_its_label_and_the_restart_takes_the_rest_of_the_row()
    {
        _world.Open(BaseCheatPanel.Category.Competitions);

        var toggle = Assert.Single(_world.Elements(GuiElementKind.Toggle));
        var restart = Assert.Single(_world.Elements(GuiElementKind.Button), b => b.Text == CompetitionsAPISystem.RestartSimulationLabel);

        // The width is measured with the button style, to one decimal place.
        Assert.Equal(_world.World.Gui.CalcSize(toggle.Text, _world.World.Gui.Skin.Button).X, toggle.Rect.Width, 1);
        Assert.Equal(toggle.Rect.Y, restart.Rect.Y);
        // The same Y and an X at or past the toggle's right edge put both controls side by side
        // without overlap.
        Assert.True(restart.Rect.X >= toggle.Rect.X + toggle.Rect.Width);
    }
}
