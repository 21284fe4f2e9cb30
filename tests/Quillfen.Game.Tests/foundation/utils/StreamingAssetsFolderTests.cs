/*
 * Checks that packed content is read through the engine's content root and that nothing can be
 * written, deleted or reached outside it. The constructor sets ContentRoot before it creates the
 * folder, because the folder takes no argument and has to learn its root from the engine. xUnit
 * builds a new instance for each test, so a prefix pushed by one test does not reach another.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class StreamingAssetsFolderTests : IDisposable
{
    private readonly FileTree _tree = new();
    private readonly World _world = new();
    private readonly StreamingAssetsFolder _folder;

    public StreamingAssetsFolderTests()
    {
        // The secret lies beside the content folder and really exists, so a refused climb cannot
        // be confused with a missing file.
        _tree.With("content/bundles/manifest.json", "content/bundles/level1.bundle", "secret.txt");
        _world.ContentRoot = _tree["content"];
        _folder = new StreamingAssetsFolder();
    }

    public void Dispose()
    {
        _folder.Dispose();
        _world.Dispose();
        _tree.Dispose();
    }

    private string Read(string path)
    {
        using var reader = new StreamReader(_folder.OpenRead(path));
        return reader.ReadToEnd();
    }

    [Fact]
    public void Packed_files_are_read_from_the_engine_content_folder_under_the_top_prefix()
    {
        Assert.Equal(_tree["content"], _folder.Root);
        Assert.True(_folder.Exists("bundles/manifest.json"));
        Assert.False(_folder.Exists("bundles/missing.json"));

        _folder.PushPath("bundles");

        Assert.True(_folder.Exists("level1.bundle"));
        // The text names the file's own path in the tree, which proves which file the pushed
        // prefix led to.
        Assert.Equal("content of content/bundles/level1.bundle", Read("level1.bundle"));
        Assert.Throws<FileNotFoundException>(() => _folder.OpenRead("missing.bundle"));
    }

    [Fact]
    public void Packed_files_cannot_be_written_or_deleted()
    {
        Assert.Throws<NotSupportedException>(() => _folder.OpenWrite("bundles/manifest.json"));
        Assert.Throws<NotSupportedException>(() => _folder.Delete("bundles/manifest.json"));
        Assert.True(File.Exists(_tree["content/bundles/manifest.json"]));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("bundles/../../secret.txt")]
    public void A_path_that_climbs_out_of_the_content_folder_is_refused(string path)
    {
        Assert.Throws<ArgumentException>(() => _folder.Exists(path));
        Assert.Throws<ArgumentException>(() => _folder.OpenRead(path));
    }

    [Fact]
    public void A_rooted_path_or_a_prefix_that_climbs_out_is_refused()
    {
        Assert.Throws<ArgumentException>(() => _folder.OpenRead(_tree["secret.txt"]));

        // Pushing the prefix does not throw; the refusal comes once a path is opened under it.
        _folder.PushPath("..");

        Assert.Throws<ArgumentException>(() => _folder.OpenRead("secret.txt"));
    }
}
