/*
 * Checks how the action that shows a popup treats those already up, using a popup world with two
 * registered scenes. Tests that need a popup underneath show First and wait for it, then run the
 * action for Second. Showing and hiding take frames, so each test steps the host until the popup
 * manager reports the state it needs before it reads the stack.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Actions;

public sealed class ShowPopupActionTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly SceneReference _first;
    private readonly SceneReference _second;

    public ShowPopupActionTests()
    {
        _first = _world.Register("First");
        _second = _world.Register("Second");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Closing the others takes First off the stack while Second is up, whether or not it is to be
    /// restored, so the last two rows differ only after Second is hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "First", "Second" })]
    [InlineData(true, false, new[] { "Second" })]
    [InlineData(true, true, new[] { "Second" })]
    public void The_action_shows_its_popup_with_its_policy_towards_those_up(bool closeOthers, bool restoreOthers, string[] stack)
    {
        _world.ShowAndWait(_first);
        var action = Action(_second, closeOthers, restoreOthers);

        action.Action();
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_second) is { IsShown: true }, 120);

        Assert.Equal(stack, _world.Popups.Stack.Select(p => p.SceneObject.Name));
        _world.Popups.Hide(_second, null);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_second) is null, 120);
        // Extra frames give a restored popup time to return, and one that should stay closed time
        // to show up wrongly.
        _world.Host.Step(5);
        // First is there in two cases: it was never closed, or it was closed and restored. Closed
        // without restoring, the stack ends empty.
        Assert.Equal(!closeOthers || restoreOthers ? new[] { "First" } : [], _world.Popups.Stack.Select(p => p.SceneObject.Name));
    }

    [Fact]
    public void Destroying_the_action_gives_up_the_stash_it_holds()
    {
        _world.ShowAndWait(_first);
        var action = Action(_second, true, true);
        action.Action();
        _world.Host.RunUntil(() => _world.Popups.GetPopup(_second) is { IsShown: true }, 120);
        // With both flags set, First is held in one stash group while Second is up.
        Assert.Equal(1, _world.Popups.StashGroupsCount);

        // Second is still up here, so the group goes because of the destroyed action and not
        // because the popup was hidden.
        SceneObject.Destroy(action.SceneObject);
        _world.Host.Step();

        Assert.Equal(0, _world.Popups.StashGroupsCount);
    }

    [Fact]
    public void The_preload_starts_in_the_default_stage_and_ends()
    {
        var action = Action(_second, false, false);

        var process = action.Preload();

        Assert.Equal(PreloadStage.Default, action.Stage);
        Assert.NotNull(process);
        _world.Host.RunUntil(() => process!.IsCompleted, 120);
        // Preloading must not show the popup, so the stack stays empty even after the process has
        // completed.
        Assert.Empty(_world.Popups.Stack);
    }

    private ShowPopupAction Action(SceneReference scene, bool closeOthers, bool restoreOthers)
    {
        var action = _world.AddBelowCore<ShowPopupAction>("Action" + closeOthers + restoreOthers);
        action.ShowPopupScene = scene;
        action.CloseOtherPopups = closeOthers;
        action.RestoreOtherPopups = restoreOthers;
        return action;
    }
}
