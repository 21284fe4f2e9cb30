/*
 * Runs ContentPlanner and ContentBuilder over small content trees written to a temporary folder,
 * then reads the built files and manifest back from disk. Write fills the content side and Build
 * packs it with fixed arguments, so two builds in one test differ only by what the test changed in
 * between. The last test plans the repository's real content instead, found by walking up from the
 * test binaries.
 */
using System.Text;
using Quillfen.Core.Bundles;
using Quillfen.Engine.Assets;
using Quillfen.Modules.Core.Plain.Utils;

namespace Quillfen.ContentBuild.Tests;

public sealed class ContentBuilderTests : IDisposable
{
    /// <summary>
    /// Whole seconds on purpose: Build passes this time plus 1234 ticks (0.1234 ms), and the
    /// manifest is still expected to hold exactly this value, so the fraction must be dropped on
    /// the way.
    /// </summary>
    private static readonly DateTime s_time = new(2026, 12, 1, 10, 20, 30, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates a new instance for each test, so each test has its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quillfen-content-build-");

    private string Content => Path.Combine(_folder.FullName, "content");

    private string Output => Path.Combine(_folder.FullName, "out");

    public void Dispose() => _folder.Delete(recursive: true);

    private void Write(string path, string text)
    {
        var full = Path.Combine(Content, path);
        // WriteAllText does not create folders, so the parents are made first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private Manifest Build() => ContentBuilder.Build(Content, Output, "manifest", "1.2.3", s_time.AddTicks(1234), "r9");

    [Fact]
    public void Bundles_follow_the_folders_and_depend_on_the_bundles_their_files_name()
    {
        Write("top.json", "{}");
        Write("match/Settings.json", "{\"_chip\":\"match/chips/Red\"}");
        Write("match/chips/Red.json", "{\"_tag\":\"match/tags/Colour\"}");
        // One reference points to the file itself and one to a file that does not exist; neither
        // may become a dependency, which is why match-tags ends up with none.
        Write("match/tags/Colour.json", "{\"_self\":\"match/tags/Colour\",\"_other\":\"match/tags/Missing\"}");
        Write("match/levels/main/Level01.json", "{\"_goals\":[\"match/chips/Red\",\"match/levels/main/Level01\"]}");

        var plans = ContentPlanner.Plan(Content).ToDictionary(plan => plan.Name);

        // A bundle is named after at most the first two folders of a path:
        // match/levels/main/Level01.json goes to match-levels, match/Settings.json to match, and
        // top.json, which has no folder, to root.
        Assert.Equal(["match", "match-chips", "match-levels", "match-tags", "root"], plans.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(["match/levels/main/Level01.json"], plans["match-levels"].Files);
        Assert.Equal(["match-chips"], plans["match"].Dependencies);
        Assert.Equal(["match-tags"], plans["match-chips"].Dependencies);
        // Level01 names both a chip and itself; only the chip's bundle counts, as a bundle does
        // not depend on itself.
        Assert.Equal(["match-chips"], plans["match-levels"].Dependencies);
        Assert.Empty(plans["match-tags"].Dependencies);
    }

    [Fact]
    public void The_built_folder_holds_each_bundle_and_a_manifest_that_describes_them_exactly()
    {
        Write("match/chips/Red.json", "{\"_tag\":\"match/tags/Colour\"}");
        Write("match/tags/Colour.json", "{}");

        Build();

        var manifest = Manifest.Deserialize(Path.Combine(Output, "manifest"))!;
        Assert.Equal(("1.2.3", "r9", s_time), (manifest.ApplicationVersion, manifest.Revision, manifest.LastModifiedTimeUtc));
        Assert.Equal(s_time, File.GetLastWriteTimeUtc(Path.Combine(Output, "manifest")));
        Assert.Equal(["match-chips", "match-tags"], manifest.BundleNames);
        foreach (var name in manifest.BundleNames)
        {
            var bytes = File.ReadAllBytes(Path.Combine(Output, name));
            var descriptor = manifest.GetDescriptor(name);
            // Hash, checksum and size are computed from the bundle file's bytes as they lie on
            // disk, so the manifest must describe the stored archive and not the source files.
            Assert.Equal((CryptographyUtils.ComputeMD5(bytes), AssetBundleArchive.ComputeCrc(bytes), bytes.LongLength), (descriptor.Hash, descriptor.Crc, descriptor.Size));
        }

        Assert.Equal(["match-tags"], manifest.GetDescriptor("match-chips").Dependencies);
        var chips = AssetBundleArchive.Open(Path.Combine(Output, "match-chips"));
        Assert.Equal("{\"_tag\":\"match/tags/Colour\"}", Encoding.UTF8.GetString(chips.GetBytes("match/chips/Red.json").Span));
        // The full listing is compared, so a leftover or temporary file in the output would fail
        // here.
        Assert.Equal(["manifest", "match-chips", "match-tags"], Directory.GetFiles(Output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_rebuild_after_one_change_changes_only_that_bundle_and_drops_bundles_that_are_gone_but_no_other_file()
    {
        Write("match/chips/Red.json", "{}");
        Write("match/tags/Colour.json", "{}");
        Write("match/old/Gone.json", "{}");
        var first = Build();
        // A file the builder did not make; the second build has to leave it alone while it removes
        // match-old.
        File.WriteAllText(Path.Combine(Output, "notes.txt"), "kept");
        // Read before the second build, to be compared with the time after it.
        var tagsTime = File.GetLastWriteTimeUtc(Path.Combine(Output, "match-tags"));

        Write("match/chips/Red.json", "{\"_changed\":true}");
        Directory.Delete(Path.Combine(Content, "match", "old"), recursive: true);
        var second = Build();

        Assert.Equal(first.GetDescriptor("match-tags").Hash, second.GetDescriptor("match-tags").Hash);
        Assert.NotEqual(first.GetDescriptor("match-chips").Hash, second.GetDescriptor("match-chips").Hash);
        Assert.Equal(tagsTime, File.GetLastWriteTimeUtc(Path.Combine(Output, "match-tags")));
        Assert.False(second.HasDescriptor("match-old"));
        Assert.Equal(["manifest", "match-chips", "match-tags", "notes.txt"], Directory.GetFiles(Output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_output_inside_the_content_folder_is_not_packed_into_itself()
    {
        Write("match/chips/Red.json", "{}");
        var inside = Path.Combine(Content, "bundles");

        // The first build leaves its bundles inside the content folder. The second one would pick
        // them up as content if the output folder were not excluded, so only its result is
        // checked.
        ContentBuilder.Build(Content, inside, "manifest", "1.0", s_time, string.Empty);
        var again = ContentBuilder.Build(Content, inside, "manifest", "1.0", s_time, string.Empty);

        Assert.Equal(["match-chips"], again.BundleNames);
    }

    [Fact]
    public void Content_that_cannot_be_packed_is_a_clear_error()
    {
        Write("match/chips/Bad.json", "{ not json");
        Assert.Contains("match/chips/Bad.json", Assert.Throws<InvalidDataException>(Build).Message);

        // Removed so that the errors below can only come from the manifest's name.
        File.Delete(Path.Combine(Content, "match/chips/Bad.json"));
        Assert.Throws<ArgumentException>(() => ContentBuilder.Build(Content, Output, "bad/name", "1.0", s_time, string.Empty));

        // A folder called manifest would give a bundle of the same name, and both files would need
        // the same path in the output.
        Write("manifest/x.json", "{}");
        Assert.Contains("named like the manifest", Assert.Throws<InvalidDataException>(Build).Message);
    }

    [Fact]
    public void The_repository_content_packs_into_safe_bundles()
    {
        var root = FindRepositoryContent();
        var plans = ContentPlanner.Plan(root);

        Assert.NotEmpty(plans);
        // The name is passed as the message, so a failure shows which bundle it was.
        Assert.All(plans, plan => Assert.True(Manifest.IsSafeBundleName(plan.Name), plan.Name));
        Assert.Contains(plans, plan => plan.Name == "match-levels" && plan.Files.Contains("match/levels/main/Level01.json"));
    }

    private static string FindRepositoryContent()
    {
        // Climbs from the test binaries to the first folder that holds Quillfen.slnx; past the
        // drive's root Parent is null and the loop ends in the exception below.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quillfen.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }

        throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);
    }
}
