/*
 * Exercises the save manager as a whole: conversion at injection, reading and writing of groups,
 * deletion, export and import. Put and Archive prepare the input, and LoadProject injects the
 * manager, with a path table of the test's own where the table matters. The run's recording
 * conversion shows when and with which groups the manager converts. Most checks compare a file's
 * text, because a key that an object would not write itself reveals whether the file was
 * rewritten.
 */
using System.IO.Compression;
using System.Text;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Group = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Core.Saves;

public sealed class SaveManagerTests : SaveFolderTests
{
    /// <summary>
    /// Names the file after the group, as the tests without a table of their own expect. A file
    /// meant for a group's first load must be put before LoadProject.
    /// </summary>
    private void Put(Group group, string json) => File.WriteAllText(Path.Combine(Temp.Path, group + ".json"), json);

    private static byte[] Archive(params (string Name, string Text)[] files)
    {
        var zip = new ZipFileFolder(ZipArchiveMode.Create, null);
        foreach (var (name, text) in files)
        {
            // Disposed in each turn, because an archive being created allows only one open entry
            // at a time.
            using var stream = zip.OpenWrite(name);
            stream.Write(Encoding.UTF8.GetBytes(text));
        }

        // The bytes are taken at disposal, since a zip file is complete only once its directory
        // has been written at the end.
        zip.Dispose(out var bytes);
        return bytes;
    }

    [Fact]
    public void Injection_converts_the_saves_of_the_path_table_in_table_order_before_any_group_loads()
    {
        using var run = Run();
        var pathes = new GroupPathes { { Group.Settings, "settings.json" }, { Group.Global, "global.json" }, { Group.Version, "version.json" } };
        var counter = new Counter();
        // Runs during injection, when the folder is already set. It writes 21 to a file that did
        // not exist; the counter ends with 21 only if its group loads after the conversion.
        run.Conversion.OnConvert = () =>
        {
            Assert.NotNull(run.Manager.Folder);
            run.Manager.Save(Group.Global, Json.Parse("{\"counter\":{\"value\":21}}"));
        };

        run.LoadProject(w => w.AddGroup(Group.Global, ("counter", counter)), pathes);

        // One call, with the three groups in the order in which the table lists them.
        Assert.Equal(new[] { new[] { Group.Settings, Group.Global, Group.Version } }, run.Conversion.Calls);
        Assert.Equal(21, counter.Value);
    }

    [Fact]
    public void A_failing_conversion_is_logged_and_locks_saving_so_the_old_files_stay()
    {
        // A counter never writes "oldLayout", so its presence at the end shows that the file was
        // not rewritten.
        Put(Group.Global, "{\"counter\":{\"value\":1,\"oldLayout\":true}}");
        using var run = Run();
        run.Conversion.OnConvert = () => throw new InvalidDataException("converter fails");
        var counter = new Counter();
        run.LoadProject(w => w.AddGroup(Group.Global, ("counter", counter)));

        counter.Value = 2;
        // Two separate causes of a save, a pause and a memory warning; the lock must hold against
        // both.
        run.World.Application.RaisePause(true);
        run.LowMemory.TriggerLowMemoryWarning();

        Assert.Contains(run.Errors, e => e.StartsWith("[SaveManager] Converting the saves failed"));
        Assert.Contains(run.Logs, l => l.Type == LogType.Exception && l.Message.Contains("converter fails"));
        Assert.True(run.Manager.IsSaveLocked);
        Assert.Equal("{\"counter\":{\"value\":1,\"oldLayout\":true}}", Json.Read(run.FileOf(Group.Global)));
    }

    [Fact]
    public void A_tree_written_for_a_group_reads_back_and_a_missing_file_reads_as_null()
    {
        using var run = Run();
        run.LoadProject();

        run.Manager.Save(Group.Core, Json.Parse("{\"a\":{\"n\":1,\"s\":\"x\"},\"b\":{}}"));

        var tree = run.Manager.Load(Group.Core, null)!;
        Assert.Equal(1, tree.GetDictionary("a").GetInt("n"));
        Assert.Equal("x", tree.GetDictionary("a").GetString("s"));
        // An empty object reads back as an empty dictionary, not as a missing one.
        Assert.Equal(0, tree.GetDictionary("b").Count);
        Assert.Null(run.Manager.Load(Group.Loading, null));
        Assert.Null(run.Manager.ReadSaveFile("nothing.json", null));
    }

    [Fact]
    public void A_save_file_whose_root_is_no_object_fails_to_read()
    {
        Put(Group.Global, "[1,2]");
        using var run = Run();
        // No group is registered, so loading the project does not read the bad file; the failure
        // belongs to the explicit read below.
        run.LoadProject();

        Assert.Throws<InvalidCastException>(() => run.Manager.ReadSaveFile("Global.json", null));
    }

    [Fact]
    public void A_group_without_a_path_fails_as_the_table_lookup_does()
    {
        using var run = Run();
        // The table holds Global alone, so asking for Match3 must fail in the lookup and not give
        // a made-up name.
        run.LoadProject(pathes: new GroupPathes { { Group.Global, "Global.json" } });

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => run.Manager.GetSavePath(Group.Match3));
        Assert.StartsWith("The key Match3 is not found", error.Message);
    }

    [Fact]
    public void A_manager_that_was_never_injected_cannot_save()
    {
        using var world = new World();
        // Added to a bare world without LoadProject, so nothing injects the manager and it has no
        // serializer.
        var manager = new SceneObject(world, "manager").AddComponent<SaveManager>();

        var error = Assert.Throws<InvalidOperationException>(manager.Save);
        Assert.Equal("Can't save because serializer doesn't exist.", error.Message);
    }

    [Fact]
    public void A_group_that_fails_to_be_written_does_not_keep_the_others_from_it()
    {
        using var run = Run();
        var global = new Counter { Value = 1 };
        var core = new Counter { Value = 2 };
        var location = new Counter { Value = 3 };
        run.LoadProject(
            w =>
            {
                w.AddGroup(Group.Global, ("c", global));
                // Registered between the two others but missing from the table below, so its path
                // lookup fails while it is saved.
                w.AddGroup(Group.Core, ("c", core));
                w.AddGroup(Group.Location, ("c", location));
            },
            new GroupPathes { { Group.Global, "Global.json" }, { Group.Location, "Location.json" } });

        // The error still reaches the caller, though only after the remaining groups have been
        // written.
        Assert.Throws<ArgumentOutOfRangeException>(run.Manager.Save);

        Assert.Equal("{\"c\":{\"value\":1}}", Json.Read(run.FileOf(Group.Global)));
        Assert.Equal("{\"c\":{\"value\":3}}", Json.Read(run.FileOf(Group.Location)));
    }

    [Fact]
    public void Clearing_deletes_every_file_of_the_table_and_then_there_are_no_files()
    {
        Put(Group.Global, "{}");
        Put(Group.Settings, "{}");
        // Belongs to no group of the table, so clearing must leave it alone.
        File.WriteAllText(Path.Combine(Temp.Path, "unrelated.json"), "{}");
        using var run = Run();
        run.LoadProject();
        Assert.True(run.Manager.HasFiles(null));
        Assert.True(run.Manager.HasFiles(new[] { Group.Global }));
        // The argument lists groups to leave out: without Global the Settings file still counts,
        // without both nothing remains.
        Assert.False(run.Manager.HasFiles(new[] { Group.Global, Group.Settings }));

        run.Manager.ClearData();

        Assert.False(run.Manager.HasFiles(null));
        Assert.True(File.Exists(Path.Combine(Temp.Path, "unrelated.json")));
    }

    [Fact]
    public void Export_copies_the_existing_files_as_they_lie_except_the_excluded_ones()
    {
        Put(Group.Global, "{\"g\":{}}");
        Put(Group.Settings, "{\"s\":{}}");
        Put(Group.Location, "{\"l\":{}}");
        using var run = Run();
        var counter = new Counter();
        run.LoadProject(w => w.AddGroup(Group.Global, ("g", counter)));
        // Changed but not saved. The export takes the file as it lies, so the archive holds an
        // empty "g" and not the 5.
        counter.Value = 5;

        var zip = new ZipFileFolder(ZipArchiveMode.Create, null);
        // Puts the entries that follow under this folder inside the archive.
        zip.PushPath("old_saves");
        run.Manager.ExportFiles(zip, new[] { Group.Settings });
        zip.Dispose(out var bytes);

        // Opened with the platform's own archive class, so the check does not rest on the folder
        // class that wrote it.
        using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        Assert.Equal(new[] { "old_saves/Global.json", "old_saves/Location.json" }, archive.Entries.Select(e => e.FullName).ToArray());
        using var reader = new StreamReader(archive.GetEntry("old_saves/Global.json")!.Open());
        Assert.Equal("{\"g\":{}}", reader.ReadToEnd());
    }

    [Fact]
    public void An_imported_file_that_breaks_off_while_read_leaves_the_local_file_whole()
    {
        Put(Group.Global, "{\"local\":{}}");
        using var run = Run();
        run.LoadProject();

        // The content is over 5000 bytes long, far past the 100 where the stream breaks, so the
        // import fails after it has begun to read.
        Assert.Throws<IOException>(() => run.Manager.ImportFiles(new BrokenFolder("Global.json", "{\"server\":{\"text\":\"" + new string('x', 5000) + "\"}}")));

        Assert.Equal("{\"local\":{}}", Json.Read(run.FileOf(Group.Global)));
        // The local file is also the only one: the failed import leaves no partial or temporary
        // file behind.
        Assert.Equal(new[] { run.FileOf(Group.Global) }, Directory.GetFiles(Temp.Path));
    }

    [Fact]
    public void Import_replaces_only_the_files_the_input_holds_and_converts_again()
    {
        Put(Group.Global, "{\"local\":{}}");
        Put(Group.Location, "{\"localLocation\":{}}");
        using var run = Run();
        run.LoadProject();
        // Holds Global only, so the local Location file has no counterpart and must stay.
        var input = new ZipFileFolder(ZipArchiveMode.Read, Archive(("Global.json", "{\"server\":{}}")));

        run.Manager.ImportFiles(input);

        Assert.Equal("{\"server\":{}}", Json.Read(run.FileOf(Group.Global)));
        Assert.Equal("{\"localLocation\":{}}", Json.Read(run.FileOf(Group.Location)));
        // The first call came from the injection, the second from the import, as imported files
        // may have an older layout.
        Assert.Equal(2, run.Conversion.Calls.Count);
        Assert.Equal(Enum.GetValues<Group>(), run.Conversion.Calls[1]);
        input.Dispose();
    }
}
