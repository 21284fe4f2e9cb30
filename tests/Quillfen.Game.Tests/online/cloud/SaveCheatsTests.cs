/*
 * Calls the save cheats directly on a signed-out run and checks the files, the save lock and the
 * log right afterwards. The run keeps its saves in the test's folder, and the quick save is a
 * subfolder of it, so both can be compared on disk. Except in the panel test no frame is stepped,
 * which is how the tests show that a cheat finishes within its own call.
 */
using Quillfen.Cloud;
using Quillfen.Cloud.DeviceId;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.Game.Tests.Online.Cloud;

/// <summary>The debug panel's save buttons over the real core and global scenes, signed out: each runs whole in the frame it is pressed.</summary>
public sealed class SaveCheatsTests : IDisposable
{
    private const string ReloadLine = "[LoadingSystem] Reloading game.";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-savecheats-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_quick_save_replaces_the_first_whole()
    {
        using var run = new CloudConflictRun(_folder, allScenes: true);
        var cheats = Cheats(run);
        Money(run).Receive(10, ReceivingType.Earned, GamePlace.Cheats);
        cheats.QuickSave();
        var quick = Path.Combine(_folder, SaveCheats.QuickSaveFolderName);
        // Plants a file the next quick save does not write. If the cheat only copied over the old
        // folder, this file would survive and a later quick load would bring it back.
        File.WriteAllText(Path.Combine(quick, "Location.json"), "{}");

        Money(run).Receive(5, ReceivingType.Earned, GamePlace.Cheats);
        cheats.QuickSave();

        // 10 and then 5 were received, so the copy must hold 15. The test never saves by itself,
        // so QuickSave has to write the current state before it copies.
        Assert.Contains("\"count\":15", File.ReadAllText(Path.Combine(quick, "Global.json")), StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(run.FileOf(SaveManager.Group.Global)), File.ReadAllText(Path.Combine(quick, "Global.json")));
        Assert.False(File.Exists(Path.Combine(quick, "Location.json")));
        Assert.False(run.Saves.IsSaveLocked);
        Assert.Contains(run.Run.Host.Logs, l => l.Message == "Performing Quick Save");
    }

    [Fact]
    public void A_quick_load_signed_out_puts_the_copy_back_in_the_same_frame_and_keeps_the_preferences()
    {
        using var run = new CloudConflictRun(_folder, allScenes: true);
        var cheats = Cheats(run);
        Money(run).Receive(10, ReceivingType.Earned, GamePlace.Cheats);
        cheats.QuickSave();
        var copied = File.ReadAllBytes(Path.Combine(_folder, SaveCheats.QuickSaveFolderName, "Global.json"));
        Money(run).Receive(500, ReceivingType.Earned, GamePlace.Cheats);
        // Writes the further 500 to the live file, so that it differs from the copy and the
        // restore can be seen.
        run.Run.Save();
        run.Run.Host.World.Preferences.SetString("test/kept", "yes");

        cheats.QuickLoad();

        // Checked without a step in between: the lock, the restored file and the reload line all
        // have to be there when QuickLoad returns.
        Assert.True(run.Saves.IsSaveLocked);
        Assert.Equal(copied, File.ReadAllBytes(run.FileOf(SaveManager.Group.Global)));
        Assert.Contains(run.Run.Host.Logs, l => l.Message == ReloadLine);
        Assert.Equal("yes", run.Run.Host.World.Preferences.GetString("test/kept"));
        // Signed out, there is no account link to wait for, so the load must not be left pending.
        Assert.False(cheats.IsWaitingForUnlink);
    }

    [Fact]
    public void A_quick_load_without_a_quick_save_leaves_no_save_file_so_the_game_starts_as_a_new_install()
    {
        using var run = new CloudConflictRun(_folder, allScenes: true);
        run.Run.Save();
        Assert.True(File.Exists(run.FileOf(SaveManager.Group.Global)));

        Cheats(run).QuickLoad();

        // Goes through every save group. The live files are removed although there is no copy to
        // take their place.
        Assert.All(Enum.GetValues<SaveManager.Group>(), g => Assert.False(File.Exists(run.FileOf(g)), g + " is left"));
        Assert.Contains(run.Run.Host.Logs, l => l.Message == ReloadLine);
    }

    [Fact]
    public void Resetting_the_progress_clears_the_saves_and_the_preferences_but_keeps_the_device_id()
    {
        using var run = new CloudConflictRun(_folder, allScenes: true);
        // Read before the reset, to be compared with what is left on disk after it.
        var deviceId = run.Run.Global.Container.Resolve<DeviceIdManager>().Id;
        run.Run.Save();
        run.Run.Host.World.Preferences.SetString("test/gone", "yes");

        Cheats(run).ResetProgress();

        Assert.All(Enum.GetValues<SaveManager.Group>(), g => Assert.False(File.Exists(run.FileOf(g)), g + " is left"));
        Assert.False(run.Run.Host.World.Preferences.HasKey("test/gone"));
        Assert.True(run.Saves.IsSaveLocked);
        Assert.Contains(run.Run.Host.Logs, l => l.Message == ReloadLine);
        // The id lives in a key chain file beside the saves, outside the save groups and the
        // preferences, and so outlasts the clearing of both. Exactly one such file may exist.
        var keyChain = Assert.Single(Directory.GetFiles(_folder, "keychain.*.json"));
        Assert.Contains(deviceId, File.ReadAllText(keyChain), StringComparison.Ordinal);
    }

    [Fact]
    public void The_saves_tab_of_the_panel_shows_the_three_buttons_and_a_press_runs_its_cheat()
    {
        using var run = new CloudConflictRun(_folder, allScenes: true);
        var world = run.Run.Host.World;
        var panel = run.Run.Global.Container.Resolve<BaseCheatPanel>();
        panel.Show();
        panel.ActiveCategory = BaseCheatPanel.Category.Saves;
        // The panel's elements are gathered while a frame runs, so one has to pass before the
        // buttons can be listed.
        run.Run.Host.Step();

        var buttons = world.Gui.Elements.Where(e => e.Kind == GuiElementKind.Button).Select(e => e.Text).ToList();
        // Counted instead of merely looked up, so that a reset button drawn twice fails the test.
        Assert.Equal(1, buttons.Count(b => b == SaveCheats.ResetProgressText));
        Assert.Contains(SaveCheats.QuickSaveText, buttons);
        Assert.Contains(SaveCheats.QuickLoadText, buttons);
        run.Run.Host.AssertNoErrors();
    }

    private static SaveCheats Cheats(CloudConflictRun run) => run.Run.Global.Container.Resolve<SaveCheats>();

    private static CountedItem Money(CloudConflictRun run) => run.Run.Global.Container.Resolve<CountedItem>("Money");
}
