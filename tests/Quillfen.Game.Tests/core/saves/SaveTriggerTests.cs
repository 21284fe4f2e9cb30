/*
 * Checks which events make the save manager write its groups: a pause, a low memory warning, the
 * unloading of a scene, shutdown and disposal, and that locking stops them. The constructor
 * registers Global in the project scene and Location in a level scene over it, then deletes the
 * files and changes both counters. A file found later was therefore written by the event under
 * test. Tests that fire a second event delete the files again in between.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Testing;
using Group = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Core.Saves;

public sealed class SaveTriggerTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly SaveWorld _run;
    private readonly Counter _global = new();
    private readonly Counter _location = new();
    private readonly TestContext _level;

    public SaveTriggerTests()
    {
        _run = new SaveWorld(_temp.Path);
        _run.LoadProject(w => w.AddGroup(Group.Global, ("global", _global)));
        _level = _run.LoadLevel(w => w.AddGroup(Group.Location, ("location", _location)));
        // Clears whatever loading may have written. The counters change only after that, to values
        // other than 0, since a 0 would be left out of the file and could not be recognized.
        DeleteFiles();
        _global.Value = 1;
        _location.Value = 2;
    }

    public void Dispose()
    {
        // The run ends first, while its folder still exists.
        _run.Dispose();
        _temp.Dispose();
    }

    private void DeleteFiles()
    {
        foreach (var file in Directory.GetFiles(_temp.Path))
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A missing file gives null, so a comparison with the expected JSON fails plainly instead of
    /// throwing on the read.
    /// </summary>
    private string? Saved(Group group) => File.Exists(_run.FileOf(group)) ? Json.Read(_run.FileOf(group)) : null;

    private void AssertBothWritten()
    {
        Assert.Equal("{\"global\":{\"value\":1}}", Saved(Group.Global));
        Assert.Equal("{\"location\":{\"value\":2}}", Saved(Group.Location));
    }

    private void AssertNothingWritten() => Assert.Empty(Directory.GetFiles(_temp.Path));

    [Fact]
    public void A_pause_writes_every_registered_group_and_a_resume_writes_nothing()
    {
        _run.World.Application.RaisePause(true);
        AssertBothWritten();

        DeleteFiles();
        _run.World.Application.RaisePause(false);
        AssertNothingWritten();
    }

    [Fact]
    public void The_save_on_pause_comes_after_the_default_handlers_have_brought_state_up_to_date()
    {
        var pause = _run.Project.Container.Resolve<ApplicationPauseEventSystem>();
        // The handler changes the value during the pause itself. If the save ran before the
        // default order, the file would hold 1 instead of 40.
        pause.AddEventHandler(paused => _global.Value = 40, (int)ApplicationPauseEventOrder.Default);

        _run.World.Application.RaisePause(true);

        Assert.Equal("{\"global\":{\"value\":40}}", Saved(Group.Global));
    }

    [Fact]
    public void Every_low_memory_warning_writes_every_registered_group()
    {
        _run.LowMemory.TriggerLowMemoryWarning();
        AssertBothWritten();

        // Deleting the files between the warnings makes the second one prove its own write; a
        // handler that worked only once would fail here.
        DeleteFiles();
        _run.LowMemory.TriggerLowMemoryWarning();
        AssertBothWritten();
    }

    [Fact]
    public void Unloading_a_scene_with_a_group_writes_every_group_including_those_of_other_scenes()
    {
        // Only the level goes away, but Global is written along with Location. Afterwards just the
        // unloaded scene's group is no longer registered.
        _run.Unload(_level);

        AssertBothWritten();
        Assert.False(_run.Manager.IsRegistered(Group.Location));
        Assert.True(_run.Manager.IsRegistered(Group.Global));
    }

    [Fact]
    public void Shutting_down_writes_every_group_and_a_pause_after_it_writes_nothing()
    {
        _run.Shutdown();
        AssertBothWritten();
        Assert.Null(_run.Manager.Folder);

        // The files from the shutdown are removed so that a late write by the pause or the warning
        // would show.
        DeleteFiles();
        _run.World.Application.RaisePause(true);
        _run.LowMemory.TriggerLowMemoryWarning();
        AssertNothingWritten();
    }

    [Fact]
    public void Disposing_the_manager_writes_the_groups_still_registered()
    {
        _run.Manager.Dispose();

        AssertBothWritten();
        Assert.False(_run.Manager.IsRegistered(Group.Global));
    }

    [Fact]
    public void After_locking_nothing_is_written_not_even_one_group_at_once()
    {
        // The lock has to hold for each way to save: the events, a direct call for all groups, and
        // the save that unloading a scene brings.
        _run.Manager.LockSaving();

        _run.World.Application.RaisePause(true);
        _run.LowMemory.TriggerLowMemoryWarning();
        _run.Manager.Save();
        _run.Unload(_level);
        AssertNothingWritten();

        // The lock keeps files put in place for the next run (a taken server save): a group written at once would undo them.
        var group = _run.Project.SceneObject.Scene!.RootObjects.Select(o => o.GetComponent<SaveGroup>()).Single(g => g is not null)!;
        // The level is already unloaded, so this is the project's Global group, still alive and
        // saved by the call that takes one group.
        _run.Manager.Save(group);
        AssertNothingWritten();
    }

    [Fact]
    public void A_save_that_fails_on_pause_is_logged_and_the_handlers_after_it_still_run()
    {
        // The path table is replaced after loading by one without Global, so looking up its path
        // throws. Location still has a path and must be written in spite of that.
        _run.Manager.Pathes = new GroupPathes { { Group.Location, "Location.json" } };
        var quitterRan = false;
        var pause = _run.Project.Container.Resolve<ApplicationPauseEventSystem>();
        // This order comes after the save, so the handler runs only if the exception does not end
        // the pause event.
        pause.AddEventHandler(_ => quitterRan = true, (int)ApplicationPauseEventOrder.ApplicationQuitter);

        _run.World.Application.RaisePause(true);

        Assert.True(quitterRan);
        Assert.Contains(_run.Logs, l => l.Type == LogType.Exception && l.Message.Contains("The key Global is not found"));
        Assert.Equal("{\"location\":{\"value\":2}}", Saved(Group.Location));
    }
}
