/*
 * Runs a game over a temporary folder, opens the synchronization popup through its debug entry and
 * reads the level and coin texts out of the popup's scene objects. The folder belongs to one test
 * instance and Dispose removes it, after the run declared inside the test body has been disposed.
 */
using Quillfen.Cloud.Popups;
using Quillfen.Cloud.UI.ServerSavePresenters;
using Quillfen.Composition;
using Quillfen.Engine.UI;
using Quillfen.Inventory.UI;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The panel's look at the synchronization popup shows a made-up server save ahead of this device's.</summary>
public sealed class SynchronizationDebugPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-syncdebug-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_popup_shows_the_made_up_server_save_five_levels_ahead_with_more_coins()
    {
        using var run = new CloudConflictRun(_folder, CloudConflictRun.Global(2), allScenes: true);
        var popups = run.Run.Global.Container.Resolve<PopupSystem>();

        new SynchronizationDebugPopup().Open(run.Run.Host.World, run.Run.Global.Container);
        // The wait ends only when the current popup is of this type and reports IsShown, so
        // another popup in front does not satisfy it.
        run.Run.Host.RunUntil(() => popups.CurrentPopup is SynchronizationPopup { IsShown: true }, 600);
        run.Run.Host.Step(2);
        var popup = popups.CurrentPopup!;

        Assert.Equal("Level 8", popup.SceneObject.GetComponentInChildren<ServerSaveMainLevelInfoPresenterInitializer>()!.GetComponent<UiText>()!.Text);
        // Single fails the test if the popup has no Money entry or more than one.
        var money = popup.SceneObject.GetComponentsInChildren<ServerSaveCountedItemQuantityPresenterInitializer>().Single(c => c.Item.Name == "Money");
        Assert.Equal("2500", money.SceneObject.GetComponentInChildren<CountedItemQuantityCountPresenter>()!.GetComponent<UiText>()!.Text);
        run.Run.Host.AssertNoErrors();
    }
}
