/*
 * Checks the 1.5.1 to 1.6.0 link end to end, from the fixture files to the coins in the running
 * game. The test copies the fixture into a temporary folder, ConvertTo160 rewrites that folder,
 * and two successive LocationActorsRun instances open it. The folder is the only state the two
 * runs share, so what the second one sees must have come from disk. The conversion has to finish
 * before the first run opens the folder.
 */
using Quillfen.Composition;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Game.Tests.Location.Actors;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>A save folder of 1.5.1 brought to 1.6.0 and opened by the game: the location pays the taken-down decorations once.</summary>
public sealed class ConvertedLocationTests : IDisposable
{
    private static readonly string s_fixture = Path.Combine(AppContext.BaseDirectory, "saves", "migration", "fixtures", "1.5.1");

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-converted-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open keeps the folder; the system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public void The_converted_save_shows_the_surplus_skins_coins_once_and_a_restart_neither_shows_nor_pays_them_again()
    {
        foreach (var file in Directory.GetFiles(s_fixture))
        {
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }

        // The conversion only records the 240 coins in Location.json. The balance is still 500
        // when the game starts and becomes 500 + 240 = 740 once the popup is proceeded.
        var modified = ConvertTo160();
        Assert.Equal([SaveManager.Group.Global, SaveManager.Group.Location], modified);
        Assert.Contains("\"LocationConversion\":{\"ContainsConversion\":true,\"ConvertedCoinsAmount\":240}", File.ReadAllText(Path.Combine(_folder, "Location.json")), StringComparison.Ordinal);

        var run = new LocationActorsRun(_folder);
        try
        {
            var coins = run.Global.Resolve<CountedItem>(GlobalInstaller.MoneyId);
            Assert.Equal(500, coins.Count);
            run.OpenLocation();
            run.Host.RunUntil(() => Shown(run) is not null, LocationActorsRun.MaxFrames);
            Assert.Equal("+240", Shown(run)!.RewardText!.Text);
            Shown(run)!.Proceed();
            run.Host.RunUntil(() => Shown(run) is null && !run.Queue.IsRunning, LocationActorsRun.MaxFrames);
            Assert.Equal(740, coins.Count);
        }
        finally
        {
            // Both runs work on the same folder, so the first is closed before the second opens
            // it, even when an assertion fails.
            run.Dispose();
        }

        run = new LocationActorsRun(_folder);
        try
        {
            run.OpenLocation();
            // An absence gives no condition to wait for, so the run steps a fixed 180 frames
            // before checking that no popup is shown.
            run.Host.Step(180);
            Assert.Null(Shown(run));
            Assert.Equal(740, run.Global.Resolve<CountedItem>(GlobalInstaller.MoneyId).Count);
        }
        finally
        {
            run.Dispose();
        }
    }

    /// <summary>
    /// Null both when no popup exists and when one exists but is not shown, so the test can wait
    /// for either change.
    /// </summary>
    private static LocationConversionPopup? Shown(LocationActorsRun run) => run.Host.World.FindObjectsOfType<LocationConversionPopup>().FirstOrDefault(p => p.IsShown);

    // What a conversion run does with the folder's documents for this one link, then the stamp of the game's version.
    private HashSet<SaveManager.Group> ConvertTo160()
    {
        var nodesMap = new Dictionary<SaveManager.Group, DictionaryNode>();
        foreach (var group in Enum.GetValues<SaveManager.Group>().Where(g => g != SaveManager.Group.Version))
        {
            var path = Path.Combine(_folder, group + ".json");
            nodesMap[group] = File.Exists(path) ? OldLocationSave.Parse(File.ReadAllText(path)) : new DictionaryNode();
        }

        var modified = new HashSet<SaveManager.Group>();
        foreach (var converter in new ConvertersFactory().CreateConverters(new Version(1, 5, 1), new Version(1, 6, 0)))
        {
            converter.ConvertSaves(nodesMap, modified);
        }

        // Only the groups a converter reports reach the disk; a change to an unreported group
        // would be lost here.
        foreach (var group in modified)
        {
            File.WriteAllText(Path.Combine(_folder, group + ".json"), OldLocationSave.Json(nodesMap[group]));
        }

        // Stamped as this version, so the start converts nothing further and the test sees this link's work alone.
        File.WriteAllText(Path.Combine(_folder, "Version.json"), "{\"version\":\"" + Quillfen.Core.Build.ApplicationVersion.Current + "\"}");
        return modified;
    }
}
