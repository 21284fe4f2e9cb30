/*
 * Checks how the save manager protects a group's file when it can't be read, is read only in part,
 * or when one registered object throws. A test puts Global.json in the temporary folder first,
 * because groups load inside LoadProject, then registers counters and looks at the errors, the
 * files kept aside and what a later save writes. Two outcomes are told apart: the old bytes are
 * kept in a second file and the group may be saved again, or they can't be kept and the group
 * stays unwritten for the whole run.
 */
using System.Text;
using Quillfen.Engine;
using Quillfen.Game.Tests.Core.Files;
using Quillfen.Core.Saves;
using Group = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Core.Saves;

public sealed class SaveRecoveryTests : SaveFolderTests
{
    private string GlobalFile => Path.Combine(Temp.Path, "Global.json");

    /// <summary>
    /// Finds files by the full name plus the mark, so Global.json itself is not matched, and sorts
    /// them because the order of a directory listing is not guaranteed.
    /// </summary>
    private string[] AsideFiles() =>
        Directory.GetFiles(Temp.Path, "Global.json" + SaveManager.UnreadableMark + "*").Order().ToArray();

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"counter\":{\"value\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"counter\":{\"value\":123456789012345678901234567890}}")]
    public void An_unreadable_file_is_kept_aside_logged_and_the_group_loads_as_without_a_file(string content)
    {
        // Written and compared as bytes, so the file kept aside has to be identical and not merely
        // equal after decoding.
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(GlobalFile, bytes);
        using var run = Run();
        // The value 5 is set before loading and is found again at the end, which shows that the
        // failed load neither reset nor synchronized the counter.
        var counter = new Counter { Value = 5 };
        var loaded = 0;
        run.LoadProject(w => w.AddGroup(Group.Global, ("counter", counter)).Loaded += () => loaded++);

        var aside = Assert.Single(AsideFiles());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Matches(@"Global\.json\.unreadable-\d{8}T\d{6}Z$", aside);
        // A file that can't be read at all is moved, not copied: the old name is free afterwards.
        Assert.False(File.Exists(GlobalFile));
        var error = Assert.Single(run.Errors);
        Assert.StartsWith("[SaveManager] The save file 'Global.json' of the group Global can't be read (", error);
        Assert.EndsWith("it is kept as '" + Path.GetFileName(aside) + "' and the group loads without it.", error);
        // A group without a readable file still finishes loading: Loaded is raised once and the
        // counter is told it is initialized, but its Sync doesn't run.
        Assert.Equal(1, loaded);
        Assert.Equal(1, counter.Initializations);
        Assert.Equal(0, counter.Syncs);
        Assert.Equal(5, counter.Value);

        run.Manager.Save();

        // With the broken file out of the way the group may be saved again, and doing so leaves
        // the file kept aside untouched.
        Assert.Equal("{\"counter\":{\"value\":5}}", Json.Read(GlobalFile));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Each_unreadable_file_is_kept_under_a_name_of_its_own()
    {
        // Both runs can fall within the same second, and the time stamp in the name counts no
        // finer than seconds, so the stamp alone would not keep the two files apart. Each run is
        // disposed before the next file is written.
        foreach (var content in new[] { "first broken", "second broken" })
        {
            File.WriteAllText(GlobalFile, content);
            using var run = Run();
            run.LoadProject(w => w.AddGroup(Group.Global));
        }

        var contents = AsideFiles().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first broken", "second broken" }, contents);
    }

    [Fact]
    public void A_file_that_can_neither_be_read_nor_kept_aside_is_never_written_over()
    {
        // The content is valid JSON, so only the open handle below can make the file unreadable.
        File.WriteAllText(GlobalFile, "{\"counter\":{\"value\":77}}");
        using var run = Run();
        var counter = new Counter();
        var other = new Counter { Value = 3 };
        // The exclusive handle is held just while the scene loads, so that neither reading nor
        // moving works. It is closed before the pause; from then on the file could be written, and
        // its unchanged content shows that the manager itself holds back.
        using (new FileStream(GlobalFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            run.LoadProject(w =>
            {
                w.AddGroup(Group.Global, ("counter", counter));
                w.AddGroup(Group.Settings, ("other", other));
            });
        }

        // Saving through the pause event turns the refusal for Global into a logged exception, and
        // the Settings group is still written in the same pass.
        run.World.Application.RaisePause(true);

        Assert.Contains(run.Errors, e => e.StartsWith("[SaveManager] The save file 'Global.json' of the group Global can't be read (") && e.EndsWith("the group loads without it and is not written in this run."));
        Assert.Contains(run.Logs, l => l.Type == LogType.Exception && l.Message.Contains("The group Global is not written"));
        Assert.Equal("{\"counter\":{\"value\":77}}", File.ReadAllText(GlobalFile));
        Assert.Equal("{\"other\":{\"value\":3}}", Json.Read(run.FileOf(Group.Settings)));
        Assert.Empty(AsideFiles());
    }

    // A field's type changed between versions, a number grew too big for its field, a list or object took a value's place.
    [Theory]
    [InlineData("\"five\"", "is a string but read as an integer")]
    [InlineData("3000000000", "is a 64-bit integer but read as an integer")]
    [InlineData("[4]", "is a list but read as an integer")]
    [InlineData("{\"v\":4}", "is a dictionary but read as an integer")]
    [InlineData("4.5", "is a float but read as an integer")]
    public void A_value_an_object_cannot_read_is_logged_the_rest_loads_and_the_file_is_copied_before_it_is_written_over(string saved, string reason)
    {
        // The bad value comes first in the first object, so the text after it and the whole next
        // object show that reading goes on past a refusal.
        var content = "{\"counter\":{\"value\":" + saved + ",\"text\":\"kept\"},\"next\":{\"value\":5,\"text\":\"five\"}}";
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(GlobalFile, bytes);
        using var run = Run();
        var counter = new Counter { Value = 9 };
        var next = new Counter();
        run.LoadProject(w => w.AddGroup(Group.Global, ("counter", counter), ("next", next)));

        // The refused value ends at 0 and does not keep the 9 from before the load.
        Assert.Equal(0, counter.Value);
        Assert.Equal("kept", counter.Text);
        Assert.Equal(5, next.Value);
        Assert.Equal("five", next.Text);
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // A file read in part is copied, not moved, so the original stays in place until the next
        // save.
        Assert.Equal(bytes, File.ReadAllBytes(GlobalFile));
        var errors = run.Errors.ToArray();
        // The order matters here: the object's own refusal is logged first, then the manager's
        // summary with the count and the name of the copy.
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("[DeserializationState] Object 'counter' can't read its saved 'value': ", errors[0]);
        Assert.Contains(reason, errors[0]);
        Assert.Equal(
            "[SaveManager] The save file 'Global.json' of the group Global was read in part (1 saved values or objects could not be read); a copy is kept as '"
            + Path.GetFileName(aside) + "'.",
            errors[1]);

        run.Manager.Save();

        // The counter's 0 is left out on saving, so the rewritten file no longer holds the refused
        // value and only the copy still has it.
        Assert.Equal("{\"counter\":{\"text\":\"kept\"},\"next\":{\"value\":5,\"text\":\"five\"}}", Json.Read(GlobalFile));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_file_read_in_part_whose_copy_cannot_be_made_is_never_written_over()
    {
        const string Content = "{\"counter\":{\"value\":\"five\"},\"locker\":{}}";
        File.WriteAllText(GlobalFile, Content);
        using var run = Run();
        // The file has to be readable at first and then refuse to be copied, so the lock comes
        // from an object registered in the group itself. It is released before the pause, so a
        // lock still held can't be the reason that nothing is written.
        using var locker = new FileLocker(GlobalFile);
        run.LoadProject(w => w.AddGroup(Group.Global, ("counter", new Counter()), ("locker", locker)));
        locker.Dispose();

        run.World.Application.RaisePause(true);

        Assert.Contains(run.Errors, e => e.StartsWith("[SaveManager] The save file 'Global.json' of the group Global was read in part (", StringComparison.Ordinal)
            && e.EndsWith("the group is not written in this run.", StringComparison.Ordinal));
        Assert.Contains(run.Logs, l => l.Type == LogType.Exception && l.Message.Contains("The group Global is not written"));
        Assert.Equal(Content, File.ReadAllText(GlobalFile));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void One_failing_object_is_logged_and_keeps_what_it_wrote_while_the_others_are_saved_and_loaded()
    {
        using (var first = Run())
        {
            // The counter throws after its value and before its text, so the file gets its 4 but
            // not the text. What was written before the failure stays, and the next object is not
            // affected.
            var broken = new Counter { Value = 4, Text = "never written", FailsAfterValue = true };
            var next = new Counter { Value = 5, Text = "five" };
            first.LoadProject(w => w.AddGroup(Group.Global, ("broken", broken), ("next", next)));

            first.Manager.Save();

            Assert.Contains("Error while synchronizing broken", first.Errors);
            Assert.Contains(first.Logs, l => l.Type == LogType.Exception && l.Message.Contains("counter fails part way"));
            Assert.Equal("{\"broken\":{\"value\":4},\"next\":{\"value\":5,\"text\":\"five\"}}", Json.Read(GlobalFile));
        }

        using var second = Run();
        // The same failure now happens while loading: the value read before the exception is kept,
        // so 4 arrives although the object fails again.
        var brokenAgain = new Counter { FailsAfterValue = true };
        var nextAgain = new Counter();
        second.LoadProject(w => w.AddGroup(Group.Global, ("broken", brokenAgain), ("next", nextAgain)));

        Assert.Contains("Error while synchronizing broken", second.Errors);
        Assert.Equal(4, brokenAgain.Value);
        Assert.Equal(5, nextAgain.Value);
        Assert.Equal("five", nextAgain.Text);
    }

    [Fact]
    public void One_object_failing_after_loading_is_logged_and_the_next_is_still_told()
    {
        using var run = Run();
        // No file exists in this run, yet the objects are told that loading is over; the exception
        // of the first must not keep the second from its call.
        var broken = new Counter { FailsOnInitialized = true };
        var next = new Counter();
        run.LoadProject(w => w.AddGroup(Group.Global, ("broken", broken), ("next", next), ("silent", new Silent())));

        Assert.Contains("Error during OnStateInitialized for object broken", run.Errors);
        Assert.Contains(run.Logs, l => l.Type == LogType.Exception && l.Message.Contains("counter fails after loading"));
        Assert.Equal(1, next.Initializations);
    }
}
