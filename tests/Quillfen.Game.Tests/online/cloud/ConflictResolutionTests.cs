/*
 * Drives the conflict state of the cloud manager and checks which save wins, what lands in the
 * save files and when the game reloads. Most tests build a run through AccountConflict, enter the
 * state with OpenChoice, which also waits for the choice popup, and then act through that popup
 * and the confirmation that follows it. Frames pass only when a test steps the host, so each wait
 * has a frame limit. Outcomes are read from the manager, the files on disk and the host's log,
 * where a reload shows as ReloadLine.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Cloud.Popups;
using Quillfen.Cloud.States;
using Quillfen.Cloud.UI.ServerSavePresenters;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Global.Popups;
using Quillfen.Inventory.UI;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>
/// The conflict state of the real cloud manager over the core and global scenes: the device's save belongs to the
/// account "LOCAL" while another one holds the server save, so an account conflict waits; driven by hand, as no
/// service is signed in.
/// </summary>
public sealed class ConflictResolutionTests : IDisposable
{
    /// <summary>
    /// Compared with whole log messages, so it has to match the loading system's text exactly. It
    /// is the sign of a reload that these tests look for.
    /// </summary>
    private const string ReloadLine = "[LoadingSystem] Reloading game.";
    /// <summary>
    /// Serves twice: the popup tests read level and money out of it, and the import tests compare
    /// the file on disk with this exact text, so even a change of spacing on import would show.
    /// </summary>
    private const string ServerGlobal = """{"LevelPackControllerType.Main":{"currentIndex":7},"Money":{"count":1234},"NetWorthSaveComparer":{"sum":"900"}}""";
    private const string ServerLocation = """{"server":true}""";

    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share save files. The runs
    /// are local using variables and are therefore disposed before Dispose deletes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-conflicts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_account_conflict_asks_the_player_and_the_popup_shows_the_server_level_and_items()
    {
        using var run = AccountConflict();
        var popup = OpenChoice(run);

        Assert.Equal(ConflictType.Account, run.Cloud.ConflictType);
        // The index in the save counts from zero while the text counts from one: currentIndex 7 is
        // shown as Level 8.
        Assert.Equal("Level 8", TextOf(popup.SceneObject.GetComponentInChildren<ServerSaveMainLevelInfoPresenterInitializer>()!));
        var counts = popup.SceneObject.GetComponentsInChildren<ServerSaveCountedItemQuantityPresenterInitializer>()
            .ToDictionary(c => c.Item.Name, TextOf);

        // The hammer has no record in the server save: its start count is shown; the inventory is not touched.
        Assert.Equal("1234", counts["Money"]);
        Assert.Equal("3", counts["Hammer"]);
        Assert.Equal(0, run.Run.Global.Container.Resolve<Quillfen.Inventory.CountedItem>("Money").Count);
        run.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_version_conflict_is_decided_by_the_comparers_without_asking()
    {
        using var run = new CloudConflictRun(_folder, CloudConflictRun.Global(2, "5"), allScenes: true);
        // No account settings are passed to this run; the server version 3 is what sets the two
        // saves apart. The client has to stand at 3 as well once the server save has been taken.
        run.Cloud.ServerProfileVersion = 3;
        using var archive = CloudConflictRun.Archive(("Global.json", ServerGlobal));
        run.Cloud.SetServerSave(archive);
        run.Cloud.SetState(run.Cloud.GetState<ConflictCloudState>());
        run.Run.Host.Step(5);

        // Five frames have passed since the state was entered, and the choice popup must not have
        // come up in them.
        Assert.IsNotType<SynchronizationPopup>(Popups(run).CurrentPopup);
        Assert.Contains(run.Run.Host.Logs, l => l.Message.EndsWith("Server save is greater by MainLevelPackSaveComparer", StringComparison.Ordinal));
        Assert.Contains(run.Run.Host.Logs, l => l.Message == "Using server save.");
        Assert.Equal(3, run.Cloud.ProfileVersion);
        Assert.True(run.Saves.IsSaveLocked);
    }

    [Fact]
    public void The_content_file_can_leave_an_account_conflict_to_the_comparers()
    {
        using var content = new Quillfen.Testing.ContentCopy();
        // With an empty list no conflict type is left to the player, so the account conflict that
        // opens the popup elsewhere goes to the comparers here. The file has to be written before
        // the run is built on this content root.
        content.WriteText(ConflictResolversSettings.ContentPath + ".json", """{"_manualConflictTypes": []}""");
        using var run = AccountConflict(world => world.ContentRoot = content.Root);

        run.Cloud.SetState(run.Cloud.GetState<ConflictCloudState>());
        run.Run.Host.Step(5);

        Assert.IsNotType<SynchronizationPopup>(Popups(run).CurrentPopup);
        Assert.Contains(run.Run.Host.Logs, l => l.Message.EndsWith("Server save is greater by MainLevelPackSaveComparer", StringComparison.Ordinal));
        // The comparers' choice leads to the same import as the player's: the global file becomes
        // the archive's entry unchanged.
        Assert.Equal(ServerGlobal, File.ReadAllText(run.FileOf(SaveManager.Group.Global)));
    }

    [Fact]
    public void Keeping_the_local_save_confirmed_makes_the_upload_due_and_leaves_the_files_alone()
    {
        using var run = AccountConflict();
        var before = File.ReadAllBytes(run.FileOf(SaveManager.Group.Global));
        // Read before the popup opens, so the later check for one more request covers everything
        // from entering the state to the confirmed choice.
        var sends = run.Cloud.SendRequestCount;
        var popup = OpenChoice(run);

        popup.UseLocalSaveButton!.Click();
        var confirmation = Confirmation(run);

        // The confirmation accepts only the word; a wrong one leaves both popups up.
        confirmation.InputField!.Text = "maybe";
        confirmation.AcceptValue();
        Assert.True(popup.IsShown);
        confirmation.InputField!.Text = "yes";
        confirmation.AcceptValue();
        // The choice is carried out once the word is accepted, and the popup's hiding marks its
        // end. The manager is examined only after that.
        run.Run.Host.RunUntil(() => popup.IsHidden, 300);

        Assert.Equal(sends + 1, run.Cloud.SendRequestCount);
        // A settled conflict leaves nothing behind: the server save is dropped, the type is back
        // to None, the state is idle and saving stays open, since no reload follows.
        Assert.Null(run.Cloud.ServerSave);
        Assert.Equal(ConflictType.None, run.Cloud.ConflictType);
        Assert.IsType<IdleCloudState>(run.Cloud.CurrentState);
        Assert.False(run.Saves.IsSaveLocked);
        Assert.Contains(run.Run.Host.Logs, l => l.Message == "Using local save.");
        Assert.DoesNotContain(run.Run.Host.Logs, l => l.Message == ReloadLine);
        Assert.NotEqual(ServerGlobal, File.ReadAllText(run.FileOf(SaveManager.Group.Global)));
        Assert.Equal(before.Length > 0, File.Exists(run.FileOf(SaveManager.Group.Global)));
    }

    [Fact]
    public void Taking_the_server_save_imports_it_locks_saving_and_reloads_only_after_the_information_popup_closed()
    {
        using var run = AccountConflict();
        var settingsBefore = File.ReadAllText(run.FileOf(SaveManager.Group.Settings));
        var popup = OpenChoice(run);

        popup.UseServerSaveButton!.Click();
        var confirmation = Confirmation(run);
        // A second accepted word, in capitals, where the test for the local save uses "yes": the
        // confirmation is not tied to one spelling.
        confirmation.InputField!.Text = "JA";
        confirmation.AcceptValue();
        // RunUntil gives a negative number when the frames run out before the condition holds.
        // Throwing here names the missing popup instead of letting a later line fail on null or on
        // a wrong type.
        var information = run.Run.Host.RunUntil(() => Popups(run).CurrentPopup is InformationPopup { IsShown: true }, 600) >= 0
            ? (InformationPopup)Popups(run).CurrentPopup!
            : throw new InvalidOperationException("no information popup");

        Assert.Equal(ServerGlobal, File.ReadAllText(run.FileOf(SaveManager.Group.Global)));
        Assert.Equal(ServerLocation, File.ReadAllText(run.FileOf(SaveManager.Group.Location)));
        // The lock is already on while the information popup is still open. Without it the running
        // game could write its old progress over the imported files before the reload.
        Assert.True(run.Saves.IsSaveLocked);
        Assert.Null(run.Cloud.ServerSave);
        Assert.Contains("\"playFabId\"", settingsBefore, StringComparison.Ordinal);

        // Nothing the running game writes now reaches the files put in place, not even a group written at once.
        run.Run.Global.Container.Resolve<Quillfen.Inventory.CountedItem>("Money").Receive(5, Quillfen.Inventory.ReceivingType.Earned, Quillfen.Global.GamePlace.Cheats);
        run.Saves.Save(run.Run.Global.Container.Resolve<SaveGroup>());
        run.Saves.Save();
        // Thirty frames give a postponed write time to show itself. The reload line must be
        // missing too, because the information popup is still open and holds the reload back.
        run.Run.Host.Step(30);
        Assert.Equal(ServerGlobal, File.ReadAllText(run.FileOf(SaveManager.Group.Global)));
        Assert.DoesNotContain(run.Run.Host.Logs, l => l.Message == ReloadLine);

        information.Confirm();
        run.Run.Host.RunUntil(() => run.Run.Host.Logs.Any(l => l.Message == ReloadLine), 300);
        run.Run.Host.Step(60);

        // The scenes went down, each saving group by group: the imported files are still those of the archive, byte for byte.
        Assert.Equal(ServerGlobal, File.ReadAllText(run.FileOf(SaveManager.Group.Global)));
        Assert.Equal(ServerLocation, File.ReadAllText(run.FileOf(SaveManager.Group.Location)));
    }

    [Fact]
    public void A_late_second_resolution_changes_nothing()
    {
        using var run = AccountConflict();
        OpenChoice(run);
        // The delegate is taken from the popup's arguments and called directly. That goes round
        // the buttons and the confirmation, so two answers can be given in a row.
        var args = Assert.IsType<SynchronizationPopup.Args>(Popups(run).GetPopupArgs(new Quillfen.Foundation.Resources.SceneReference(Quillfen.Composition.CloudConflictScenes.Synchronization)));
        var resolve = args.ResolutionDelegate!;

        resolve(ConflictResolution.UseLocal);
        // The first answer has settled the conflict for the local save, so this one must do
        // nothing: no import, no lock, no log line and no error.
        resolve(ConflictResolution.UseServer);
        run.Run.Host.Step(5);

        Assert.NotEqual(ServerGlobal, File.ReadAllText(run.FileOf(SaveManager.Group.Global)));
        Assert.False(run.Saves.IsSaveLocked);
        Assert.DoesNotContain(run.Run.Host.Logs, l => l.Message == "Using server save.");
        Assert.DoesNotContain(run.Run.Host.Logs, l => l.Type >= LogType.Error);
    }

    [Fact]
    public void Each_lock_taken_on_the_reload_holds_it_and_a_failing_handler_still_lets_go_of_the_first()
    {
        using var run = new CloudConflictRun(_folder, CloudConflictRun.Global(0), allScenes: true);
        // A difference in version only, so nobody is asked and entering the state applies the
        // server save at once, which raises ServerSaveApplying.
        run.Cloud.ServerProfileVersion = 1;
        IDeferredInvocationHandle? held = null;
        // Keeps the handle that Lock returns, so the test can choose the moment at which this lock
        // is let go.
        CloudSaveManager.ServerSaveApplyingDelegate hold = (_, handle) => held = handle.Lock();
        CloudSaveManager.ServerSaveApplyingDelegate fail = (_, _) => throw new InvalidOperationException("presenter failed");
        // A second presenter for the same conflict type, built by hand beside the one composed in
        // the scene. It has to be injected by hand as well, and its object can be destroyed
        // without touching the composed one.
        var presenter = new SceneObject(run.Run.Host.World, "Presenter");
        presenter.Transform.SetParent(run.Run.Global.Transform);
        var extra = presenter.AddComponent<ServerSaveApplyingPresenter>();
        extra.ConflictType = ConflictType.ProfileVersion;
        extra.InformationPopup = new Quillfen.Foundation.Resources.SceneReference(Quillfen.Composition.InformationPopupScenes.NotificationsRedirection);
        run.Run.Global.Container.Inject(extra);

        // A handler that throws stops the ones after it, as any event does: it is the last here.
        run.Cloud.ServerSaveApplying += hold;
        run.Cloud.ServerSaveApplying += fail;
        using var archive = CloudConflictRun.Archive(("Global.json", ServerGlobal));
        run.Cloud.SetServerSave(archive);

        // The handlers run inside SetState, so the exception of the last one comes out here and
        // has to be recorded for the test to go on.
        var error = Record.Exception(() => run.Cloud.SetState(run.Cloud.GetState<ConflictCloudState>()));
        run.Run.Host.Step(30);

        Assert.IsType<InvalidOperationException>(error);
        // Two presenters now answer to ProfileVersion. Leaving out the one built above must give
        // exactly one, or Single throws.
        var composed = run.Run.Global.SceneObject.Scene!.RootObjects.SelectMany(r => r.GetComponentsInChildren<ServerSaveApplyingPresenter>())
            .Single(p => p.ConflictType == ConflictType.ProfileVersion && !ReferenceEquals(p, extra));
        Assert.True(composed.IsHoldingReload);
        Assert.True(extra.IsHoldingReload);
        Assert.NotNull(held);
        // Three locks hold the reload: composed, extra and held. Destroying the object has to
        // release the extra one, because the reload at the end comes although only the other two
        // are unlocked by hand.
        EngineObject.Destroy(presenter);
        run.Run.Host.Step(2);
        Assert.DoesNotContain(run.Run.Host.Logs, l => l.Message == ReloadLine);

        held!.Unlock();
        run.Run.Host.Step(2);
        // With held gone, the composed presenter's lock alone must still keep the reload waiting;
        // only its release lets the log line appear.
        Assert.True(composed.IsHoldingReload);
        Assert.DoesNotContain(run.Run.Host.Logs, l => l.Message == ReloadLine);
        composed.UnlockHandle();
        run.Run.Host.Step(2);
        Assert.Contains(run.Run.Host.Logs, l => l.Message == ReloadLine);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_server_save_presenters_show_nothing_without_a_live_server_save(bool isDisposed)
    {
        using var run = AccountConflict(withServerSave: false);
        // The two cases are no server save at all and one whose archive was closed before it was
        // handed over. The presenters must treat both as nothing to show.
        if (isDisposed)
        {
            var archive = CloudConflictRun.Archive(("Global.json", ServerGlobal));
            archive.Dispose();
            run.Cloud.SetServerSave(archive);
        }

        // Shown directly with empty arguments instead of through the conflict state, because only
        // the presenters inside the popup matter here.
        Popups(run).Show(new Quillfen.Foundation.Resources.SceneReference(Quillfen.Composition.CloudConflictScenes.Synchronization), new SynchronizationPopup.Args(), null);
        run.Run.Host.RunUntil(() => Popups(run).CurrentPopup is SynchronizationPopup { IsShown: true }, 600);
        var popup = (SynchronizationPopup)Popups(run).CurrentPopup!;
        run.Run.Host.Step(2);

        Assert.Equal(string.Empty, TextOf(popup.SceneObject.GetComponentInChildren<ServerSaveMainLevelInfoPresenterInitializer>()!));
        Assert.All(popup.SceneObject.GetComponentsInChildren<ServerSaveCountedItemQuantityPresenterInitializer>(), c => Assert.Equal(string.Empty, TextOf(c)));
        run.Run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Lets a test pass just the callback. The other overload takes the bool first, so a lone
    /// lambda would not fit it; the server save is included here.
    /// </summary>
    private CloudConflictRun AccountConflict(Action<World>? prepare) => AccountConflict(true, prepare);

    private CloudConflictRun AccountConflict(bool withServerSave = true, Action<World>? prepare = null)
    {
        // Gives the device's save its own account, "LOCAL", at version 0. This is what makes the
        // conflict one of accounts and not of versions.
        var settings = new JsonObject { ["CloudSave"] = new JsonObject { ["profileVersion"] = 0, ["playFabId"] = "LOCAL" } };
        var run = new CloudConflictRun(_folder, CloudConflictRun.Global(2, "5"), settings, allScenes: true, prepare);
        if (withServerSave)
        {
            run.Cloud.SetServerSave(CloudConflictRun.Archive(("Global.json", ServerGlobal), ("Location.json", ServerLocation)));
        }

        return run;
    }

    /// <summary>
    /// Enters the state by hand and waits up to 600 frames for the popup. The two further frames
    /// come before a test reads any text from it. If a different popup is current by then, the cast
    /// fails the test.
    /// </summary>
    private static SynchronizationPopup OpenChoice(CloudConflictRun run)
    {
        run.Cloud.SetState(run.Cloud.GetState<ConflictCloudState>());
        run.Run.Host.RunUntil(() => Popups(run).CurrentPopup is SynchronizationPopup { IsShown: true }, 600);
        run.Run.Host.Step(2);
        return (SynchronizationPopup)Popups(run).CurrentPopup!;
    }

    /// <summary>
    /// Call it after a choice button was clicked. The confirmation then becomes the current popup
    /// while the choice popup stays shown beneath it.
    /// </summary>
    private static ConfirmStringPopup Confirmation(CloudConflictRun run)
    {
        run.Run.Host.RunUntil(() => Popups(run).CurrentPopup is ConfirmStringPopup { IsShown: true }, 600);
        return (ConfirmStringPopup)Popups(run).CurrentPopup!;
    }

    private static PopupSystem Popups(CloudConflictRun run) => run.Run.Global.Container.Resolve<PopupSystem>();

    /// <summary>
    /// Looks for the text on the presenter's own object first. A counted item may keep it on the
    /// child that carries the count presenter instead, so that child is the fallback.
    /// </summary>
    private static string TextOf(Component presenter) =>
        (presenter.SceneObject.GetComponent<UiText>() ?? presenter.SceneObject.GetComponentInChildren<CountedItemQuantityCountPresenter>()!.GetComponent<UiText>())!.Text;
}
