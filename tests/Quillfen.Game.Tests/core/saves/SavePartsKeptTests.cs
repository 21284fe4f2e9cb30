/*
 * Checks that a save does not lose what the objects could not read from the file. Each test writes
 * Global.json by hand, loads it into an object that understands only part of it, saves, and
 * compares the text. Unread ids and map entries return to the document after the known ones, while
 * a value of the wrong kind becomes null and the whole file is copied aside. An object that fails
 * during a save keeps its earlier entry. The log tells which of these happened.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Fuzz;
using Quillfen.Core.Saves;
using Group = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Core.Saves;

/// <summary>What a save writes back of a file its objects read only in part, or hold entries no object reads.</summary>
public sealed class SavePartsKeptTests : SaveFolderTests
{
    private string GlobalFile => Path.Combine(Temp.Path, "Global.json");

    /// <summary>
    /// Finds the copies set aside, whose names start with the save's own name followed by the mark.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(Temp.Path, "Global.json" + SaveManager.UnreadableMark + "*");

    [Fact]
    public void A_string_list_element_of_another_kind_loads_as_null_alone_and_the_save_writes_the_whole_object()
    {
        // The -7 among the tags is the only value of the wrong kind; the strings around it must
        // load, as must the second item.
        const string Content = """{"profile":{"level":5,"items":[{"id":"a","count":1,"tags":["x",-7,"y"]},{"id":"b","count":2,"tags":["z"]}],"curve":[1.5]}}""";
        File.WriteAllText(GlobalFile, Content);
        using var run = Run();
        var profile = new FuzzProfile();
        run.LoadProject(w => w.AddGroup(Group.Global, ("profile", profile)));

        Assert.Equal(["x", null, "y"], profile.Items![0]!.Tags);
        Assert.Equal("b", profile.Items[1]!.Id);
        Assert.Contains(run.Errors, e => e.StartsWith("[DeserializationState] Object 'profile' can't read its saved 'items/[0]/tags/[1]': ", StringComparison.Ordinal));
        // Checked before any save, so the copy is made by the load, with the text exactly as it
        // was.
        Assert.Equal(Content, File.ReadAllText(Assert.Single(AsideFiles())));

        run.Manager.Save();

        Assert.DoesNotContain(run.Logs, l => l.Type == LogType.Exception);
        // The refused -7 is now null. The keys "stars", "flags" and "names", absent from the
        // input, appear as empty collections because the object writes all its parts.
        Assert.Equal(
            """{"profile":{"level":5,"stars":[],"flags":{},"items":[{"id":"a","count":1,"tags":["x",null,"y"]},{"id":"b","count":2,"tags":["z"]}],"curve":[1.5],"names":{}}}""",
            Json.Read(GlobalFile));

        // The null it wrote reads back as null, with nothing refused and no second copy.
        using var again = Run();
        var reread = new FuzzProfile();
        again.LoadProject(w => w.AddGroup(Group.Global, ("profile", reread)));
        Assert.Equal(profile.Describe(), reread.Describe());
        Assert.Empty(again.Errors);
        Assert.Single(AsideFiles());
    }

    [Fact]
    public void Ids_no_object_reads_are_written_back_as_they_were_after_the_objects_and_logged_once_a_load()
    {
        // The unread ids stand on both sides of the counter, and one is an array; the save puts
        // the counter first and then "Gems" and "Crowns" in their old order.
        File.WriteAllText(GlobalFile, """{"Gems":{"count":40,"isLocked":false},"counter":{"value":2},"Crowns":[1,{"a":null}]}""");
        using var run = Run();
        var counter = new Counter();
        run.LoadProject(w => w.AddGroup(Group.Global, ("counter", counter)));
        counter.Value = 3;

        run.Manager.Save();
        // Saving twice shows that the kept entries are neither lost nor doubled, and that the
        // warnings come once for the load, not once for each save.
        run.Manager.Save();

        Assert.Equal("""{"counter":{"value":3},"Gems":{"count":40,"isLocked":false},"Crowns":[1,{"a":null}]}""", Json.Read(GlobalFile));
        Assert.Equal(
            [
                "[SaveGroup] The save of the group Global holds 'Gems', which no object reads; it is written back as it was.",
                "[SaveGroup] The save of the group Global holds 'Crowns', which no object reads; it is written back as it was.",
            ],
            run.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Message));
        Assert.Empty(run.Errors);
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void Map_entries_whose_keys_this_version_does_not_know_are_written_back_in_their_map()
    {
        // Each map has one key it can't take: "gems" is not among the known items, and "bonus" is
        // no whole number.
        File.WriteAllText(GlobalFile, """{"shelf":{"items":{"coins":5,"gems":9,"stars":1},"levels":{"1":3,"bonus":7}}}""");
        using var run = Run();
        var shelf = new Shelf();
        run.LoadProject(w => w.AddGroup(Group.Global, ("shelf", shelf)));

        Assert.Equal(new Dictionary<string, int> { ["coins"] = 5, ["stars"] = 1 }, shelf.Items);
        Assert.Equal(new Dictionary<int, int> { [1] = 3 }, shelf.Levels);
        // One known entry is changed and one is added, to show that the save uses the current maps
        // and puts the kept entries after them.
        shelf.Items!["coins"] = 6;
        shelf.Levels!.Add(2, 1);
        run.Manager.Save();

        Assert.Equal("""{"shelf":{"items":{"coins":6,"stars":1,"gems":9},"levels":{"1":3,"2":1,"bonus":7}}}""", Json.Read(GlobalFile));
        // One warning for each of the two maps.
        Assert.Equal(2, run.Logs.Count(l => l.Type == LogType.Warning && l.Message.EndsWith("it is written back as it was.", StringComparison.Ordinal)));
        Assert.Empty(run.Errors);
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void An_object_failing_part_way_in_a_save_keeps_the_entry_the_file_had_for_it()
    {
        File.WriteAllText(GlobalFile, """{"broken":{"value":4,"text":"four"},"next":{"value":5}}""");
        using var run = Run();
        var broken = new Counter();
        var next = new Counter();
        run.LoadProject(w => w.AddGroup(Group.Global, ("broken", broken), ("next", next)));
        // Set after loading, so only the save fails. Sync hands over the 9 before it throws, which
        // leaves a half-written object.
        broken.Value = 9;
        broken.FailsAfterValue = true;
        next.Value = 6;

        run.Manager.Save();

        // The old entry returns whole, 4 and "four", with no trace of the 9, and the object after
        // it is still saved with its new value.
        Assert.Equal("""{"broken":{"value":4,"text":"four"},"next":{"value":6}}""", Json.Read(GlobalFile));
        Assert.Contains("Error while synchronizing broken", run.Errors);
        Assert.Contains("[SaveGroup] 'broken' of the group Global keeps the entry it had in the last document.", run.Errors);
    }
}
