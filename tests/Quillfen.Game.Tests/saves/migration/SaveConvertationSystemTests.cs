/*
 * Tests the version check, the choice and order of converters, and the all-or-nothing writing of a
 * conversion at game start. Most tests write JSON files into a temporary folder, start the save
 * services through ConversionStart.Run with a small converter table, and then compare files, logs
 * and the save lock. Run has already shut the services down when it returns, so the files can be
 * read at once. Folder snapshots hold the bytes of each file, which lets a test prove that nothing
 * was touched. The last tests call the version comparison and the game's own table directly.
 */
using Quillfen.Core.Files;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Storage;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConvertationSystemTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string FileOf(SaveManager.Group group) => _temp[group + ".json"];

    private void Write(SaveManager.Group group, string json) => File.WriteAllText(FileOf(group), json);

    /// <summary>
    /// Keeps only the two lines that mark a conversion's begin and end, so other information in the
    /// log does not affect the tests.
    /// </summary>
    private static IEnumerable<string> ConversionLines(ConversionStart start) =>
        start.Infos.Where(m => m.StartsWith("Converting saves", StringComparison.Ordinal) || m.StartsWith("New saves version", StringComparison.Ordinal));

    /// <summary>
    /// Reads the file anew on every access, so it shows the stamp as it is on disk at that moment.
    /// </summary>
    private string VersionOnDisk => Json.Parse(Json.Read(FileOf(SaveManager.Group.Version))).GetString("version");

    [Fact]
    public void A_first_start_writes_only_the_version_file_and_logs_no_conversion()
    {
        using var start = ConversionStart.Run(_temp.Path, new ListedConverters(StepConverter.Chain("1.5.0")));

        // Other files the services create are filtered out. What counts is that Version.json is
        // the only JSON file and that no saves-before entry exists.
        Assert.Equal(["Version.json"], ConversionStart.Snapshot(_temp.Path).Keys.Where(k => k.EndsWith(".json", StringComparison.Ordinal) || k.Contains("saves-before", StringComparison.Ordinal)));
        Assert.Equal("1.10.0", VersionOnDisk);
        Assert.Contains("New saves version is 1.10.0.", start.Infos);
        Assert.DoesNotContain(start.Infos, m => m.StartsWith("Converting saves", StringComparison.Ordinal));
        Assert.Empty(start.Errors);
    }

    [Theory]
    [InlineData("1.10.0")]
    [InlineData("1.10.0.7")]
    public void Saves_at_the_application_version_or_a_revision_of_it_are_left_alone(string version)
    {
        Write(SaveManager.Group.Version, "{\"version\":\"" + version + "\"}");
        Write(SaveManager.Group.Global, "{\"coins\":5}");
        var before = ConversionStart.Snapshot(_temp.Path);

        using var start = ConversionStart.Run(_temp.Path, new ListedConverters(StepConverter.Chain("1.10.0")));

        Assert.Equal(before, ConversionStart.Snapshot(_temp.Path));
        Assert.Empty(ConversionLines(start));
        Assert.Empty(start.Errors);
    }

    [Fact]
    public void Saves_at_1_4_0_go_through_every_later_converter_in_ascending_order_and_are_stamped()
    {
        Write(SaveManager.Group.Version, "{\"version\":\"1.4.0\"}");
        Write(SaveManager.Group.Global, "{\"coins\":5}");
        // The rows are out of order on purpose, and ListedConverters filters without sorting, so
        // the ascending order must come from the conversion system. From 1.4.0 to 1.10.0 the rows
        // 0.2.0 and 1.4.0 are too low and 1.11.0 is too high, which leaves five.
        var table = new ListedConverters(
            StepConverter.Chain("1.9.0"),
            StepConverter.Chain("0.2.0"),
            StepConverter.Chain("1.11.0"),
            StepConverter.Chain("1.5.0"),
            StepConverter.Chain("1.10.0"),
            StepConverter.Chain("1.4.0"),
            StepConverter.Chain("1.7.0"),
            StepConverter.Chain("1.6.0"));

        using var start = ConversionStart.Run(_temp.Path, table);

        var global = Json.Parse(Json.Read(FileOf(SaveManager.Group.Global)));
        // 1.10.0 comes after 1.9.0 because versions compare as numbers; as text it would come
        // first.
        Assert.Equal(["1.5.0", "1.6.0", "1.7.0", "1.9.0", "1.10.0"], global.GetList("chain").Select(n => ((ValueNode<string>)n).Value));
        Assert.Equal(5, global.GetInt("coins"));
        Assert.Equal("1.10.0", VersionOnDisk);
        Assert.Contains("Converting saves for application version 1.10.0. Current save version is 1.4.0.", start.Infos);
        Assert.Contains("New saves version is 1.10.0.", start.Infos);

        // Nothing of the replace is left: no copies of the originals, no temporaries, no journal.
        Assert.Equal(
            ["Global.json", "Version.json"],
            ConversionStart.Snapshot(_temp.Path).Keys.Where(k => !k.StartsWith("cache", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_no_converter_in_the_range_only_the_version_file_is_written_and_both_lines_are_logged()
    {
        Write(SaveManager.Group.Version, "{\"version\":\"1.10.0\"}");
        // The unusual spacing would vanish if the file were parsed and written again, so equal
        // bytes prove it was not rewritten.
        Write(SaveManager.Group.Global, "{ \"coins\" : 5 }");
        var global = File.ReadAllBytes(FileOf(SaveManager.Group.Global));

        // The only converter has the save's own version, 1.10.0, and is therefore excluded, yet
        // the application's 1.11.0 still has to be stamped.
        using var start = ConversionStart.Run(_temp.Path, new ListedConverters(StepConverter.Chain("1.10.0")), "1.11.0");

        Assert.Equal(global, File.ReadAllBytes(FileOf(SaveManager.Group.Global)));
        Assert.Equal("1.11.0", VersionOnDisk);
        Assert.Equal(
            ["Converting saves for application version 1.11.0. Current save version is 1.10.0.", "New saves version is 1.11.0."],
            ConversionLines(start));
    }

    [Fact]
    public void Files_without_a_version_file_count_as_0_0_0_and_only_a_version_file_counts_as_a_save()
    {
        // A single group file is enough to count as a save, and without a version it is treated as
        // 0.0.0, so the 0.2.0 converter runs.
        Write(SaveManager.Group.Location, "{}");
        using (var first = ConversionStart.Run(_temp.Path, new ListedConverters(StepConverter.Chain("0.2.0"))))
        {
            Assert.Contains("Converting saves for application version 1.10.0. Current save version is 0.0.0.", first.Infos);
            Assert.Equal(["0.2.0"], Json.Parse(Json.Read(FileOf(SaveManager.Group.Global))).GetList("chain").Select(n => ((ValueNode<string>)n).Value));
        }

        // Removing both group files leaves the version file as the only sign of a save. The
        // conversion must still run, and it creates Global.json again.
        File.Delete(FileOf(SaveManager.Group.Location));
        File.Delete(FileOf(SaveManager.Group.Global));
        Write(SaveManager.Group.Version, "{\"version\":\"1.9.0\"}");
        using var second = ConversionStart.Run(_temp.Path, new ListedConverters(StepConverter.Chain("1.10.0")));

        Assert.Contains("Converting saves for application version 1.10.0. Current save version is 1.9.0.", second.Infos);
        Assert.Equal(["1.10.0"], Json.Parse(Json.Read(FileOf(SaveManager.Group.Global))).GetList("chain").Select(n => ((ValueNode<string>)n).Value));
    }

    [Fact]
    public void Saves_of_a_newer_version_are_left_alone_with_an_error_at_start_and_refused_for_the_cloud_with_information()
    {
        Write(SaveManager.Group.Version, "{\"version\":\"1.11.0\"}");
        Write(SaveManager.Group.Global, "{\"coins\":5}");
        var before = ConversionStart.Snapshot(_temp.Path);
        const string Message = "Found saves with higher version: saves from 1.11.0, application is 1.10.0";

        using var start = ConversionStart.Run(_temp.Path, new ListedConverters(StepConverter.Chain("1.10.0")));

        Assert.Equal(before, ConversionStart.Snapshot(_temp.Path));
        Assert.Equal([Message], start.Errors);

        // Drops the lines of the start, so the assertions below see only what the compatibility
        // check logs.
        start.World.Logs.Clear();
        using var archive = new ZipFileFolder(System.IO.Compression.ZipArchiveMode.Create, null);
        // The inner using closes the entry before the archive is checked, so its content is
        // complete by then.
        using (var stream = new StreamWriter(archive.OpenWrite("Version.json")))
        {
            stream.Write("{\"version\":\"1.11.0\"}");
        }

        // The message is the same as at start, but it is logged as information here and not as an
        // error.
        Assert.False(start.System.CheckSavesCompatible(archive));
        Assert.Equal([Message], start.Infos);
        Assert.Empty(start.Errors);

        // An archive without a version file counts as compatible.
        using var empty = new ZipFileFolder(System.IO.Compression.ZipArchiveMode.Create, null);
        Assert.True(start.System.CheckSavesCompatible(empty));
    }

    [Fact]
    public void A_converter_that_throws_changes_no_file_keeps_the_version_and_locks_saving_for_the_run()
    {
        Write(SaveManager.Group.Version, "{\"version\":\"1.4.0\"}");
        Write(SaveManager.Group.Global, "{\"coins\":5}");
        Write(SaveManager.Group.Location, "{\"stage\":1}");
        var before = ConversionStart.Snapshot(_temp.Path);
        // The 1.5.0 converter succeeds first and changes Global in memory, then the 1.6.0 one asks
        // for a key that does not exist and throws. The unchanged snapshot shows that nothing is
        // written until the whole chain has finished.
        var table = new ListedConverters(
            StepConverter.Chain("1.5.0"),
            () => new StepConverter("1.6.0", (nodes, _) => nodes[SaveManager.Group.Location].GetDictionary("missing")));

        using var start = ConversionStart.Run(_temp.Path, table);

        // With saving locked, the run cannot overwrite the old files with its own state.
        Assert.True(start.Manager.IsSaveLocked);
        Assert.Equal(before, ConversionStart.Snapshot(_temp.Path));
        Assert.Contains(start.World.Logs, l => l.Message.Contains("The value with id 'missing' doesn't exist.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_write_that_fails_changes_no_file_and_the_next_start_converts_whole()
    {
        Write(SaveManager.Group.Version, "{\"version\":\"1.4.0\"}");
        Write(SaveManager.Group.Global, "{\"coins\":5}");
        Write(SaveManager.Group.Location, "{\"stage\":1}");
        // The converter changes and reports two groups, so a failure at the second file would
        // expose a half-written save if the files were replaced one at a time.
        var table = new ListedConverters(() => new StepConverter("1.5.0", (nodes, modified) =>
        {
            nodes[SaveManager.Group.Global].SetInt("coins", 6);
            nodes[SaveManager.Group.Location].SetInt("stage", 2);
            modified.Add(SaveManager.Group.Global);
            modified.Add(SaveManager.Group.Location);
        }));
        var before = ConversionStart.Snapshot(_temp.Path);

        // A folder where the second file's new content is due makes its write fail.
        var blocker = FileOf(SaveManager.Group.Location) + StagedReplace.TemporarySuffix;
        Directory.CreateDirectory(blocker);
        using (var failed = ConversionStart.Run(_temp.Path, table))
        {
            Assert.True(failed.Manager.IsSaveLocked);
        }

        // Snapshot lists files and not folders, so the blocker would not show in the comparison.
        // It has to go because it would make the next start fail as well.
        Directory.Delete(blocker);
        Assert.Equal(before, ConversionStart.Snapshot(_temp.Path));

        using var next = ConversionStart.Run(_temp.Path, table);

        Assert.False(next.Manager.IsSaveLocked);
        // The values 6 and 2 show that the retry began from the old files and converted both
        // groups.
        Assert.Equal(6, Json.Parse(Json.Read(FileOf(SaveManager.Group.Global))).GetInt("coins"));
        Assert.Equal(2, Json.Parse(Json.Read(FileOf(SaveManager.Group.Location))).GetInt("stage"));
        Assert.Equal("1.10.0", VersionOnDisk);
    }

    [Fact]
    public void A_group_reported_without_a_change_is_written_back_and_a_second_start_changes_no_byte()
    {
        Write(SaveManager.Group.Version, "{\"version\":\"1.4.0\"}");
        Write(SaveManager.Group.Match3, "{ \"level\" :  3 }");
        // The converter reports Match3 without touching it. Reporting alone causes the write,
        // which is why the spacing disappears from the file.
        var table = new ListedConverters(() => new StepConverter("1.5.0", (_, modified) => modified.Add(SaveManager.Group.Match3)));

        using (ConversionStart.Run(_temp.Path, table))
        {
        }

        Assert.Equal("{\"level\":3}", Json.Read(FileOf(SaveManager.Group.Match3)));
        var converted = ConversionStart.Snapshot(_temp.Path);

        using var second = ConversionStart.Run(_temp.Path, table);

        // The first start stamped the new version, so the second finds nothing to convert and must
        // leave every byte as it is.
        Assert.Equal(converted, ConversionStart.Snapshot(_temp.Path));
        Assert.Empty(ConversionLines(second));
    }

    [Theory]
    [InlineData("1.10.0.5", "1.10.0", 0)]
    [InlineData("1.10", "1.10.0", -1)]
    [InlineData("1.9.9", "1.10.0", -1)]
    [InlineData("1.10.1", "1.10.0", 1)]
    [InlineData("2.0", "1.99.99", 1)]
    [InlineData("0.0.0", "0.0", 1)]
    public void Versions_compare_by_major_minor_and_build_with_a_missing_part_lowest(string first, string second, int expected)
    {
        Assert.Equal(expected, SaveConvertationSystem.CompareVersions(Version.Parse(first), Version.Parse(second)));
    }

    [Fact]
    public void The_game_table_takes_converters_above_the_save_up_to_the_target_in_full_version_order()
    {
        var factory = new ConvertersFactory();

        // The table compares whole versions. 0.2 has no build and so lies below 0.2.0, which puts
        // the 0.2.0 converter in range; in the next line the save is already at 0.2.0, so that
        // converter is left out.
        Assert.Equal([new Version(0, 2, 0)], factory.CreateConverters(new Version(0, 2), new Version(0, 2, 0)).Select(c => c.Version));
        Assert.DoesNotContain(factory.CreateConverters(new Version(0, 2, 0), new Version(0, 2, 0, 9)), c => c.Version == new Version(0, 2, 0));
        var all = factory.CreateConverters(new Version(0, 0, 0), new Version(1, 10, 0)).Select(c => c.Version).ToList();
        // Both sides are sorted, so this checks that the full range from 0.0.0 to 1.10.0 returns
        // the right converters, whatever order they come in.
        Assert.Equal(factory.Versions.Where(v => v <= new Version(1, 10, 0)).Order(), all.Order());
        // Every table version must have exactly three parts. A missing build would sort below the
        // same version with build 0 and shift the range limits.
        Assert.All(factory.Versions, v => Assert.Equal(3, v.ToString().Split('.').Length));
    }

    [Fact]
    public void A_version_text_that_is_not_a_version_ends_the_run_and_locks_saving()
    {
        // The version file exists but cannot be parsed. Unlike a missing one, it does not count as
        // 0.0.0: the conversion fails, saving is locked and the files stay as they were.
        Write(SaveManager.Group.Version, "{\"version\":\"one\"}");
        Write(SaveManager.Group.Global, "{\"coins\":5}");
        var before = ConversionStart.Snapshot(_temp.Path);

        using var start = ConversionStart.Run(_temp.Path, new ListedConverters(StepConverter.Chain("1.10.0")));

        Assert.True(start.Manager.IsSaveLocked);
        Assert.Equal(before, ConversionStart.Snapshot(_temp.Path));
    }
}
