/*
 * Follows save groups through loading, saving and disposal, against real files in the temporary
 * folder of each test. Groups are registered in the callback given to LoadProject or LoadLevel,
 * and their objects have been loaded when that call returns. Tests then change the objects and
 * cause a save directly, by a pause, by a shutdown or by disposing the group. Results are read
 * from the file, the objects, the group's events and the run's log. Where a file must exist
 * beforehand, it is written before the group loads.
 */
using System.Text;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Group = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Core.Saves;

public sealed class SaveGroupTests : SaveFolderTests
{
    [Fact]
    public void A_run_writes_what_the_next_run_loads_and_raises_loaded_after_synchronizing()
    {
        // The first run ends completely before the second opens the same folder; no Save is
        // called, so the values travel through the file written as the run ends.
        using (var first = Run())
        {
            var counter = new Counter();
            first.LoadProject(w => w.AddGroup(Group.Global, ("counter", counter)));
            counter.Value = 7;
            counter.Text = "seven";
            first.Shutdown();
        }

        using var second = Run();
        var loaded = new Counter();
        SaveGroup group = null!;
        var events = new List<string>();
        second.LoadProject(w =>
        {
            group = w.AddGroup(Group.Global, ("counter", loaded));
            // Each entry records the values at the moment of the event: "synchronized 7" shows the
            // number was already read, and the 1 in "loaded 7 1" that OnStateInitialized had
            // already run.
            group.Loaded += () => events.Add("loaded " + loaded.Value + " " + loaded.Initializations);
            group.Synchronized += () => events.Add("synchronized " + loaded.Value);
        });

        Assert.Equal(7, loaded.Value);
        Assert.Equal("seven", loaded.Text);
        Assert.Equal(new[] { "synchronized 7", "loaded 7 1" }, events);
        Assert.True(group.IsLoaded);
        Assert.True(group.IsSynchronized);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void The_file_is_a_compact_object_of_the_ids_in_registration_order_with_an_empty_object_for_silence()
    {
        using var run = Run();
        var counter = new Counter { Value = 3 };
        // Registered against alphabetical order, so that a sorted file would be noticed. The
        // counter's text equals its default and is therefore absent from the expected file.
        run.LoadProject(w => w.AddGroup(Group.Global, ("zeta", counter), ("alpha", new Silent())));

        run.Manager.Save();

        // Read as raw bytes because Json.Read would strip the mark; the first three are the UTF-8
        // byte-order mark and the JSON follows.
        var bytes = File.ReadAllBytes(run.FileOf(Group.Global));
        Assert.Equal(Encoding.UTF8.Preamble.ToArray(), bytes[..3]);
        Assert.Equal("{\"zeta\":{\"value\":3},\"alpha\":{}}", Encoding.UTF8.GetString(bytes[3..]));
    }

    [Fact]
    public void Without_a_file_objects_are_initialised_and_loaded_is_raised_but_nothing_is_synchronized()
    {
        using var run = Run();
        var counter = new Counter { Value = 5 };
        SaveGroup group = null!;
        var loaded = 0;
        var synchronized = 0;
        run.LoadProject(w =>
        {
            group = w.AddGroup(Group.Match3, ("counter", counter));
            // Subscribed inside the callback, since the event has already been raised once
            // LoadProject returns.
            group.Loaded += () => loaded++;
            group.Synchronized += () => synchronized++;
        });

        Assert.Equal(1, loaded);
        Assert.Equal(0, synchronized);
        Assert.Equal(1, counter.Initializations);
        Assert.Equal(0, counter.Syncs);
        // A Sync that read nothing would have reset this to 0; the 5 stays because Sync was not
        // called.
        Assert.Equal(5, counter.Value);
        Assert.True(group.IsLoaded);
        Assert.False(group.IsSynchronized);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void An_id_missing_from_the_file_still_has_its_object_synchronized_reading_nothing()
    {
        // The file exists but lacks the counter's id. That is enough for Sync to run, and its
        // defaults replace both 4 and "kept", unlike the case without any file.
        File.WriteAllText(Path.Combine(Temp.Path, "Global.json"), "{\"other\":{\"value\":9}}");
        using var run = Run();
        var counter = new Counter { Value = 4, Text = "kept" };
        run.LoadProject(w => w.AddGroup(Group.Global, ("counter", counter)));

        Assert.Equal(1, counter.Syncs);
        Assert.Equal(0, counter.Value);
        Assert.Equal(string.Empty, counter.Text);
    }

    [Fact]
    public void A_second_id_is_refused_and_the_first_object_stays()
    {
        using var run = Run();
        var first = new Counter { Value = 1 };
        var second = new Counter { Value = 2 };
        SaveGroup group = null!;
        // The duplicate is logged, not thrown, so the callback goes on and the project still
        // loads.
        run.LoadProject(w => group = w.AddGroup(Group.Global, ("counter", first), ("counter", second)));

        run.Manager.Save();

        Assert.Contains("[SaveGroup] Save group 'Global saves' already contains synchrinizable with id 'counter'.", run.Errors);
        Assert.Equal(new[] { "counter" }, group.Ids);
        // The value 1 belongs to the first object; a replaced registration would have written 2.
        Assert.Equal("{\"counter\":{\"value\":1}}", Json.Read(run.FileOf(Group.Global)));
    }

    [Fact]
    public void An_object_registered_after_loading_is_refused_and_neither_saved_nor_loaded()
    {
        File.WriteAllText(Path.Combine(Temp.Path, "Global.json"), "{\"late\":{\"value\":9}}");
        using var run = Run();
        SaveGroup group = null!;
        run.LoadProject(w => group = w.AddGroup(Group.Global));
        var late = new Counter { Value = 3 };

        // The group finished loading inside LoadProject, so this comes too late. The call returns
        // normally and the refusal appears only in the log.
        group.RegisterSynchronizable("late", late);
        run.Manager.Save();

        Assert.Contains("Registration of late happens after synchronization has occured.", run.Errors);
        Assert.Equal(3, late.Value);
        Assert.Equal(0, late.Syncs);

        // No object reads the file's entry: it is written back as it was, not with the late object's value.
        Assert.Equal("{\"late\":{\"value\":9}}", Json.Read(run.FileOf(Group.Global)));
    }

    [Fact]
    public void A_late_engine_object_is_named_as_the_context_of_the_refusal()
    {
        using var run = Run();
        SaveGroup group = null!;
        run.LoadProject(w => group = w.AddGroup(Group.Global));
        // Created in the running world, so that the log entry can be compared with this very
        // component by reference.
        var component = new SceneObject(run.World, "late component").AddComponent<SyncedComponent>();

        group.RegisterSynchronizable("late", component);

        Assert.Contains(run.Logs, l => l.Message == "Registration of late happens after synchronization has occured." && ReferenceEquals(l.Context, component));
    }

    [Fact]
    public void A_second_group_of_the_same_kind_fails_its_init_and_its_disposal_leaves_the_first_registered()
    {
        using var run = Run();
        var kept = new Counter { Value = 1 };
        run.LoadProject(w => w.AddGroup(Group.Match3, ("kept", kept)));
        var duplicate = new Counter { Value = 2 };
        // The project's group already holds Match3. Loading the level still returns, and the
        // failed init is found in the log as an exception.
        var level = run.LoadLevel(w => w.AddGroup(Group.Match3, ("duplicate", duplicate)));

        Assert.Contains(run.Logs, l => l.Type == LogType.Exception && l.Message.Contains("Group Match3 is already registered."));

        // Unloading disposes the group that failed to register; it must not remove the kept
        // group's registration.
        run.Unload(level);
        kept.Value = 11;
        // Going to pause saves the registered groups; the file then shows 11 from the kept counter
        // and nothing of the duplicate.
        run.World.Application.RaisePause(true);

        Assert.True(run.Manager.IsRegistered(Group.Match3));
        Assert.Equal("{\"kept\":{\"value\":11}}", Json.Read(run.FileOf(Group.Match3)));
    }

    [Fact]
    public void Enabling_the_group_again_loads_the_file_again()
    {
        using var run = Run();
        var counter = new Counter();
        SaveGroup group = null!;
        var loaded = 0;
        run.LoadProject(w =>
        {
            group = w.AddGroup(Group.Global, ("counter", counter));
            group.Loaded += () => loaded++;
        });
        // Replaces the file without touching the counter, which still holds 0. Only a second load
        // can bring the 12 into it, and only if disabling does not first write the 0 over the
        // file.
        run.Manager.Save(Group.Global, Json.Parse("{\"counter\":{\"value\":12}}"));

        group.Enabled = false;
        group.Enabled = true;

        Assert.Equal(2, loaded);
        Assert.Equal(12, counter.Value);
    }

    [Fact]
    public void A_failing_loaded_subscriber_does_not_keep_the_next_one_from_running()
    {
        using var run = Run();
        var reached = false;
        run.LoadProject(w =>
        {
            var group = w.AddGroup(Group.Global);
            // A plain call of the event would stop at this exception; the second subscriber runs
            // only if each one is called with its own error handling.
            group.Loaded += () => throw new InvalidOperationException("subscriber fails");
            group.Loaded += () => reached = true;
        });

        Assert.True(reached);
        Assert.Contains(run.Logs, l => l.Type == LogType.Exception && l.Message.Contains("subscriber fails"));
    }

    [Fact]
    public void Disposal_saves_every_group_then_empties_the_registry_and_clears_loaded()
    {
        using var run = Run();
        var counter = new Counter();
        SaveGroup group = null!;
        // The project comes first with no group of its own, so that the group belongs to a level
        // loaded on top of it.
        run.LoadProject();
        run.LoadLevel(w => group = w.AddGroup(Group.Location, ("counter", counter)));
        counter.Value = 8;

        // Disposes the group alone, not its scene. The values must be written before the ids are
        // emptied, or the file could not hold the 8.
        group.Dispose();

        Assert.False(group.IsLoaded);
        Assert.Empty(group.Ids);
        Assert.False(run.Manager.IsRegistered(Group.Location));
        Assert.Equal("{\"counter\":{\"value\":8}}", Json.Read(run.FileOf(Group.Location)));
    }

    [Fact]
    public void A_loading_state_over_another_folder_opens_inside_the_object_and_is_null_without_the_file()
    {
        using var run = Run();
        var counter = new Counter();
        var stranger = new Counter();
        SaveGroup group = null!;
        run.LoadProject(w => group = w.AddGroup(Group.Global, ("other", new Silent()), ("counter", counter)));
        var archive = new ZipFileFolder(System.IO.Compression.ZipArchiveMode.Create, null);
        // The entry's stream is closed by the end of this block, before the archive is asked for
        // the same file.
        using (var stream = archive.OpenWrite("Global.json"))
        {
            stream.Write(Encoding.UTF8.GetBytes("{\"counter\":{\"value\":42,\"text\":\"server\"}}"));
        }

        // The counter serves as the key that picks its id, "counter", in the other folder's file.
        // The state starts inside that object, so "value" is read without naming the id.
        var state = group.CreateDeserializationState(archive, counter);
        var value = 0;
        string? text = null;
        state!.SyncInt("value", ref value, 0);
        state.SyncString("text", ref text, string.Empty);

        Assert.Equal(42, value);
        Assert.Equal("server", text);
        // The values went into the locals; the registered counter keeps its 0.
        Assert.Equal(0, counter.Value);
        // A folder without the group's file gives null, whereas an object the group does not know
        // is an error.
        Assert.Null(group.CreateDeserializationState(new ZipFileFolder(System.IO.Compression.ZipArchiveMode.Create, null), counter));
        Assert.Throws<KeyNotFoundException>(() => group.CreateDeserializationState(archive, stranger));
        archive.Dispose();
    }

    [Fact]
    public void Unloading_a_scene_saves_its_group_before_any_other_object_of_the_scene_is_disposed()
    {
        using var run = Run();
        run.LoadProject();
        SyncedComponent component = null!;
        var level = run.LoadLevel(w =>
        {
            // Created in the scene before the group, so disposal in order of creation would reach
            // it before the save.
            component = new SceneObject("system").AddComponent<SyncedComponent>();
            w.AddGroup(Group.Location, ("system", component));
        });
        component.Value = 6;

        run.Unload(level);

        // The two flags together show the order: disposed by the end of the unload, but not yet
        // when last synchronized.
        Assert.True(component.IsDisposed);
        Assert.False(component.WasDisposedWhenSynchronized);
        Assert.Equal("{\"system\":{\"value\":6}}", Json.Read(run.FileOf(Group.Location)));
    }
}
