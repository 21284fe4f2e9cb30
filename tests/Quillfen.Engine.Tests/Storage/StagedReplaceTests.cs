/*
 * Checks that StagedReplace swaps a set of files as a whole or leaves them as they were, using
 * real files in a temporary folder. Two tests run Replace to its success or failure. The recovery
 * tests lay out by hand what an interrupted replace leaves behind (files already new, temporary
 * files beside their targets, copies of the originals and a journal) and then call Recover.
 * Results are judged by the folder's full listing as well as by the contents, so leftovers count
 * as failures.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quillfen.Engine.Storage;

namespace Quillfen.Engine.Tests.Storage;

public sealed class StagedReplaceTests : IDisposable
{
    /// <summary>
    /// Folder for the copies of the old files, relative to the root; the journal's paths to those
    /// copies begin with it too.
    /// </summary>
    private const string Originals = "saves-before-1.10.0";

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-staged-");

    public void Dispose() => _root.Delete(recursive: true);

    private string PathOf(string name) => Path.Combine(_root.FullName, name);

    private void Write(string name, string text) => File.WriteAllText(PathOf(name), text);

    private string Read(string name) => File.ReadAllText(PathOf(name));

    private static StagedFile New(string name, string text) => new(name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Folders are listed as well as files, so a leftover originals folder would show up. The file
    /// system promises no order, hence the sorting.
    /// </summary>
    private string[] Files() =>
        Directory.EnumerateFileSystemEntries(_root.FullName, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(_root.FullName, p))
            .Order(StringComparer.Ordinal)
            .ToArray();

    [Fact]
    public void Every_file_is_replaced_or_created_and_nothing_of_the_replace_is_left()
    {
        Write("A.json", "old a");
        Write("B.json", "old b");

        // A and B exist and are replaced, C does not and is created. The copies made in the
        // originals folder must be gone afterwards too, or the listing below would show them.
        StagedReplace.Replace(_root.FullName, [New("A.json", "new a"), New("B.json", "new b"), New("C.json", "new c")], Originals);

        Assert.Equal(["A.json", "B.json", "C.json"], Files());
        Assert.Equal("new a|new b|new c", Read("A.json") + "|" + Read("B.json") + "|" + Read("C.json"));
        Assert.Equal(StagedRecovery.None, StagedReplace.Recover(_root.FullName));
    }

    [Fact]
    public void A_second_write_that_fails_leaves_every_file_as_it_was()
    {
        Write("A.json", "old a");
        Write("B.json", "old b");
        // A folder already bearing the name of B's temporary file makes the write of that file
        // fail, after A's new content has been handled.
        Directory.CreateDirectory(PathOf("B.json" + StagedReplace.TemporarySuffix));

        Assert.ThrowsAny<Exception>(() =>
            StagedReplace.Replace(_root.FullName, [New("A.json", "new a"), New("B.json", "new b")], Originals));

        // The blocking folder is the test's own, so it is removed before the listing shows what
        // Replace itself left.
        Directory.Delete(PathOf("B.json" + StagedReplace.TemporarySuffix));
        Assert.Equal(["A.json", "B.json"], Files());
        Assert.Equal("old a|old b", Read("A.json") + "|" + Read("B.json"));
    }

    [Fact]
    public void An_unfinished_replace_with_every_new_file_whole_is_finished_at_the_next_start()
    {
        // The replace stopped after A was renamed: it has its new content and no temporary file,
        // while B and C still wait in theirs.
        Write("A.json", "new a");
        Write("B.json", "old b");
        Write("B.json" + StagedReplace.TemporarySuffix, "new b");
        Write("C.json" + StagedReplace.TemporarySuffix, "new c");
        Directory.CreateDirectory(PathOf(Originals));
        Write(Path.Combine(Originals, "A.json"), "old a");
        Write(Path.Combine(Originals, "B.json"), "old b");
        WriteJournal(("A.json", "new a", true, Originals + "/A.json"), ("B.json", "new b", true, Originals + "/B.json"), ("C.json", "new c", false, null));

        // B's and C's temporary files match the length and checksum in the journal, so Recover can
        // go forward: B is overwritten, C created, and the copies, temporary files and journal are
        // cleared away.
        Assert.Equal(StagedRecovery.Completed, StagedReplace.Recover(_root.FullName));

        Assert.Equal(["A.json", "B.json", "C.json"], Files());
        Assert.Equal("new a|new b|new c", Read("A.json") + "|" + Read("B.json") + "|" + Read("C.json"));
    }

    [Fact]
    public void An_unfinished_replace_with_a_torn_new_file_is_undone_from_the_copies_of_the_originals()
    {
        // A was renamed already, B's new file is torn, C did not exist before.
        Write("A.json", "new a");
        Write("B.json", "old b");
        // The journal gives 5 bytes for "new b" but only 3 are here, so the set can't be finished
        // and has to go back.
        Write("B.json" + StagedReplace.TemporarySuffix, "new");
        Write("C.json", "new c");
        Directory.CreateDirectory(PathOf(Originals));
        Write(Path.Combine(Originals, "A.json"), "old a");
        Write(Path.Combine(Originals, "B.json"), "old b");
        WriteJournal(("A.json", "new a", true, Originals + "/A.json"), ("B.json", "new b", true, Originals + "/B.json"), ("C.json", "new c", false, null));

        // Going back means that A regains its old content from the copy, and that C, marked in the
        // journal as not having existed, is deleted.
        Assert.Equal(StagedRecovery.RolledBack, StagedReplace.Recover(_root.FullName));

        Assert.Equal(["A.json", "B.json"], Files());
        Assert.Equal("old a|old b", Read("A.json") + "|" + Read("B.json"));
    }

    [Fact]
    public void A_journal_that_never_got_its_name_counts_for_nothing()
    {
        Write("A.json", "old a");
        // The journal is cut off and still under its temporary name, so no file can have been
        // replaced yet. Recover reports nothing to do but removes the remnant.
        Write(StagedReplace.JournalName + ".tmp", "{\"Files\":[");

        Assert.Equal(StagedRecovery.None, StagedReplace.Recover(_root.FullName));

        Assert.Equal(["A.json"], Files());
        Assert.Equal("old a", Read("A.json"));
    }

    [Fact]
    public void A_replace_is_refused_while_an_unfinished_one_waits()
    {
        Write("A.json", "new a");
        // The journal's presence alone must stop a new replace, which would otherwise mix two
        // unfinished sets. That A already has its new content makes no difference.
        WriteJournal(("A.json", "new a", true, null));

        Assert.Throws<IOException>(() => StagedReplace.Replace(_root.FullName, [New("A.json", "newer a")]));
        Assert.Equal("new a", Read("A.json"));
    }

    // The journal as a crash leaves it: each file's path, the length and checksum of its new content, and its original's copy.
    private void WriteJournal(params (string Path, string Content, bool Existed, string? Original)[] files)
    {
        // The member names become the JSON keys that Recover reads, so they must match its journal
        // format. Length counts UTF-8 bytes, not characters, and the checksum is SHA-256 in
        // upper-case hex.
        var journal = new
        {
            OriginalsFolder = files.Any(f => f.Original is not null) ? Originals : null,
            Files = files.Select(f => new
            {
                f.Path,
                Length = (long)Encoding.UTF8.GetByteCount(f.Content),
                Checksum = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(f.Content))),
                f.Existed,
                f.Original,
            }),
        };
        File.WriteAllBytes(PathOf(StagedReplace.JournalName), JsonSerializer.SerializeToUtf8Bytes(journal));
    }
}
