/*
 * Checks the text that the controls system contributes to the debug dump. Both systems sit on one
 * services object in a composed scene, so the dump can collect the controls section without the
 * test registering it. The test enables one mode in the default context and another in a pushed
 * one, compares the section as a whole, and then disables the controls system to see its section
 * disappear.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Testing;
using static Quillfen.GameControls.GameControl.State;

namespace Quillfen.Game.Tests.Ui.Controls;

/// <summary>What the debug panel tells of the controls: the active context, its modes and controls, the stack.</summary>
public sealed class GameControlsDebugTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_dump_names_the_active_context_its_modes_the_mentioned_controls_and_the_stack()
    {
        GameControlsSystem controls = null!;
        DebugStatesSystem debug = null!;
        _host.LoadScene("Core", _ =>
        {
            TestContext.Compose(c =>
            {
                c.BindSceneComponent<DebugStatesSystem>();
                c.BindSceneComponent<GameControlsSystem>();
            });
            var services = new SceneObject("Services");
            debug = services.AddComponent<DebugStatesSystem>();
            controls = services.AddComponent<GameControlsSystem>();
        });
        var swap = GameControl.Create("Swap");
        var hint = GameControl.Create("Hint");
        // This mode is enabled before the popup is pushed, so it belongs to the default context.
        // It must be missing from the dump, where only the stack names that context.
        controls.EnableMode(GameControlsMode.Create("Default mode", (swap, Unlocked)));
        controls.PushContext(new GameControlsContext("Popup"));
        // The swap is unlocked below and locked here, so "Swap: Locked (Popup mode)" shows that
        // the states come from the top context alone.
        controls.EnableMode(GameControlsMode.Create("Popup mode", (hint, Unlocked), (swap, Locked)));

        var dump = debug.Dump();

        // The section is compared as one string, so the order counts as well: controls follow the
        // order of the mode's entries, and the stack runs from bottom to top.
        Assert.Contains(
            "[GameControlsSystem]\nActive context: Popup\nEnabled modes:\nPopup mode\n"
            + "Controls state (not presented are locked by default in current context):\n"
            + "Hint: Unlocked (Popup mode)\nSwap: Locked (Popup mode)\nContexts stack:\nDefault\nPopup",
            dump,
            StringComparison.Ordinal);

        controls.Enabled = false;
        Assert.DoesNotContain("[GameControlsSystem]", debug.Dump(), StringComparison.Ordinal);
    }
}
