/*
 * Checks what the global save keeps of an item, by starting the game twice over one data folder.
 * The first EconomyRun changes items or saves and then edits Global.json by hand; the second loads
 * that file and its items are compared. Tests that edit the file follow a fixed order: save, read
 * the JSON, change it, write it back, lock saving, dispose. Expected counts rest on the authored
 * start state, in which Hammer and Glove begin at 3 and Money at 0.
 */
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory;

/// <summary>The items' counts and locks written through the global save and read back by a later start of the game.</summary>
public sealed class CountedItemSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-items-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public void Counts_and_locks_written_by_one_start_are_there_for_the_next_even_after_a_kill()
    {
        // The copy lives beside the first run's folder, so nothing the first run writes while
        // closing can reach it.
        var killed = Path.Combine(_folder, "killed");
        using (var run = new EconomyRun(Path.Combine(_folder, "first")))
        {
            run.Item(GlobalInstaller.MoneyId).Receive(1234, ReceivingType.Earned, GamePlace.LevelSucceed);
            // Hammer starts at 3, so one spent leaves the 2 expected after the restart.
            Assert.True(run.Item("Hammer").TrySpend(1, GamePlace.InGame));
            run.Item(GlobalInstaller.StarsId).IsLocked = true;
            run.Saves.Save();

            // A kill writes nothing more: the next start reads what the last save left on disk.
            CopyFolder(run.Host.DataFolder, killed);
            // Received after the copy was taken: the next start must show 1234, not 1235.
            run.Item(GlobalInstaller.MoneyId).Receive(1, ReceivingType.Earned, GamePlace.LevelSucceed);
        }

        using var next = new EconomyRun(killed);

        Assert.Equal(1234, next.Item(GlobalInstaller.MoneyId).Count);
        Assert.Equal(2, next.Item("Hammer").Count);
        Assert.True(next.Item(GlobalInstaller.StarsId).IsLocked);
        // Glove was never touched, which shows that an item without changes comes back with its
        // start count and lock.
        Assert.False(next.Item("Glove").IsLocked);
        Assert.Equal(3, next.Item("Glove").Count);
        next.Host.AssertNoErrors();
    }

    [Fact]
    public void The_node_holds_the_count_always_and_the_lock_only_when_it_differs_from_the_initial_one()
    {
        using var run = new EconomyRun(_folder);
        // Hammer starts unlocked, so locking it makes its state differ from the initial one and
        // the key appears; Money's lock is unchanged and its node has the count alone.
        run.Item("Hammer").IsLocked = true;
        run.Saves.Save();

        var saved = run.SavedGlobal();

        Assert.Equal("""{"count":0}""", saved[GlobalInstaller.MoneyId]!.ToJsonString());
        Assert.Equal("""{"count":3,"isLocked":true}""", saved["Hammer"]!.ToJsonString());
    }

    [Fact]
    public void A_count_beyond_32_bits_survives_a_restart()
    {
        using (var run = new EconomyRun(_folder))
        {
            // The save comes first because the edit below needs an existing file with a Money node
            // in it.
            run.Saves.Save();
            var saved = run.SavedGlobal();
            saved[GlobalInstaller.MoneyId]!["count"] = 5_000_000_000;
            run.WriteGlobal(saved);
            // Keeps the run from writing its own counts over the edited file when it is disposed.
            run.Saves.LockSaving();
        }

        using var next = new EconomyRun(_folder);

        // The authored maximum is below it: loading clamps.
        Assert.Equal(next.Item(GlobalInstaller.MoneyId).MaxCount, next.Item(GlobalInstaller.MoneyId).Count);
        // With a maximum of 10,000,000,000 the same count is held whole, so the clamp above comes
        // from Money's maximum and not from the width of the number.
        var wide = CountedItem.Create("Wide", 10_000_000_000);
        wide.Count = 5_000_000_000;
        Assert.Equal(5_000_000_000, wide.Count);
    }

    /// <summary>
    /// One case lies above the maximum of 999,999,999 and loads as that maximum; the other lies
    /// below zero and loads as 0.
    /// </summary>
    [Theory]
    [InlineData(1_500_000_000L, 999_999_999L)]
    [InlineData(-5L, 0L)]
    public void A_count_outside_the_range_is_clamped_logged_and_the_file_kept_aside_before_a_save_writes_over_it(long saved, long loaded)
    {
        string written;
        using (var run = new EconomyRun(_folder))
        {
            run.Saves.Save();
            var global = run.SavedGlobal();
            global[GlobalInstaller.MoneyId]!["count"] = saved;
            run.WriteGlobal(global);
            // Read back after the edit, so the copy kept aside can be compared with the exact text
            // the next start found.
            written = File.ReadAllText(Path.Combine(run.Host.DataFolder, "Global.json"));
            run.Saves.LockSaving();
        }

        using var next = new EconomyRun(_folder);

        Assert.Equal(loaded, next.Item(GlobalInstaller.MoneyId).Count);
        Assert.Contains(
            "[DeserializationState] Object 'Money' can't read its saved 'count': " + saved + " lies outside 0 to 999999999; it loads as " + loaded + ".",
            next.Host.Errors.Select(e => e.Message));
        // Exactly one copy may exist, named after the save file with the mark and any further
        // suffix.
        var aside = Assert.Single(Directory.GetFiles(next.Host.DataFolder, "Global.json" + SaveManager.UnreadableMark + "*"));
        Assert.Equal(written, File.ReadAllText(aside));
    }

    /// <summary>
    /// Each item covers one kind of damage: Hammer loses its node, Lightning loses its lock key and
    /// Money gets text for a count. Glove is left whole and must load as 3 + 4 = 7, which shows
    /// that damage to one node does not spread to the others.
    /// </summary>
    [Fact]
    public void A_missing_node_or_key_loads_the_start_state_and_a_corrupt_count_is_logged_and_loads_as_missing()
    {
        using (var run = new EconomyRun(_folder))
        {
            run.Item(GlobalInstaller.MoneyId).Receive(50, ReceivingType.Earned, GamePlace.InGame);
            run.Item("Glove").Receive(4, ReceivingType.Earned, GamePlace.InGame);
            run.Item("Lightning").IsLocked = true;
            run.Saves.Save();
            var saved = run.SavedGlobal();
            saved.Remove("Hammer");
            saved[GlobalInstaller.MoneyId]!["count"] = "lots";
            ((JsonObject)saved["Lightning"]!).Remove("isLocked");
            run.WriteGlobal(saved);
            run.Saves.LockSaving();
        }

        using var next = new EconomyRun(_folder);

        // The 50 received earlier are lost with the unreadable value, and the count falls back to
        // the start value of 0.
        Assert.Equal(0, next.Item(GlobalInstaller.MoneyId).Count);
        Assert.Equal(3, next.Item("Hammer").Count);
        Assert.Equal(7, next.Item("Glove").Count);
        Assert.False(next.Item("Lightning").IsLocked);
        Assert.Contains(next.Host.Errors, e => e.Message.Contains("Money", StringComparison.Ordinal) && e.Message.Contains("count", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reference_to_an_item_is_saved_as_its_asset_name_and_an_unknown_name_reads_as_none()
    {
        using var run = new EconomyRun(_folder);
        var synchronizer = run.Global.Container.Resolve<ISynchronizer<CountedItem?>>();
        var keys = run.Global.Container.Resolve<IKeySynchronizer<CountedItem?>>();
        var hammer = run.Item("Hammer");

        var node = synchronizer.Serialize(hammer);

        // The saved value is the asset's Name, not its Id.
        Assert.Equal(hammer.Name, ((ValueNode<string>)node).Value);
        // Reading resolves the name to the shared instance rather than building a new item, both
        // as a value and, on the next line, as a key.
        Assert.Same(hammer, synchronizer.Deserialize(node));
        Assert.Same(hammer, keys.Deserialize(keys.Serialize(hammer)));
        Assert.Null(synchronizer.Deserialize(new ValueNode<string>("NoSuchItem")));
    }

    /// <summary>
    /// Copies the files directly inside the folder and leaves subfolders out. The target must not
    /// already hold a file of the same name, since File.Copy then throws.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
