/*
 * Checks loading bundles from files: reading assets by path and type, references between bundles,
 * unloading, asynchronous requests and the world's own asset lookup. Each test case works in its
 * own temporary folder and world. Write makes a bundle from path and text pairs, and Crc gives the
 * checksum that a load can be asked to verify. Many assertions turn on identity: which loads
 * return the same instance, and whether unloading the bundle destroys it.
 */
using System.IO.Compression;
using System.Text;
using Quillfen.Engine.Bundles;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Tests.Fixtures;

namespace Quillfen.Engine.Tests.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("quillfen-bundles-");
    private readonly World _world;

    public AssetBundleTests()
    {
        _world = new World { Paths = new ApplicationPaths(Path.Combine(_root.FullName, "data"), Path.Combine(_root.FullName, "cache")) };
        _world.Log.WriteToConsole = false;
    }

    public void Dispose()
    {
        _world.Dispose();
        _root.Delete(recursive: true);
    }

    /// <summary>
    /// The names hold parent steps, a backslash and a control character.
    /// </summary>
    [Theory]
    [InlineData("a/../../up.json")]
    [InlineData("a\\b.json")]
    [InlineData("bell\u0007.json")]
    public void A_hostile_file_with_an_entry_that_would_leave_the_bundle_is_not_loaded(string name)
    {
        var path = Path.Combine(_root.FullName, "hostile");
        // The archive is built directly as a ZIP file and carries the format mark as its comment,
        // so the refusal is due to the entry's name and not to a missing mark. The block has to
        // close before the load, because ZipArchive writes its directory of entries when it is
        // disposed.
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            archive.Comment = AssetBundleArchive.FormatMark;
            using var stream = archive.CreateEntry(name).Open();
            stream.Write("{}"u8);
        }

        var error = Assert.Throws<AssetBundleException>(() => _world.Bundles.LoadFromFile(path));
        // Callers see one exception type for a failed load, and the cause is kept inside it.
        Assert.IsType<AssetBundleFormatException>(error.InnerException);
        Assert.Empty(_world.Bundles.LoadedBundles);
    }

    [Fact]
    public void Data_assets_load_by_path_and_type_and_refer_across_loaded_bundles()
    {
        var dependency = Write("shared", ("links/Tail.json", """{ "Label": "tail" }"""));
        var main = Write("main", ("links/Head.json", """{ "Label": "head", "Next": "links/Tail" }"""), ("notes/readme.txt", "hello"));

        // The bundle with Tail is loaded first, so that the reference from Head can be resolved
        // when Head is read. The reference names neither a bundle nor an extension; it is looked
        // up among the loaded bundles.
        _world.Bundles.LoadFromFile(dependency);
        var bundle = _world.Bundles.LoadFromFile(main, Crc(main));
        var head = bundle.LoadAsset<TestLink>("links/Head");

        Assert.Equal(("head", "tail"), (head!.Label, head.Next!.Label));
        Assert.Same(head, bundle.LoadAsset<TestLink>("links/Head.json"));
        Assert.Equal("hello", bundle.LoadAsset<string>("notes/readme.txt"));
        Assert.Null(bundle.LoadAsset<TestLink>("links/Missing"));
        // An entry that exists but is not of the requested type gives null, just like a missing
        // one.
        Assert.Null(bundle.LoadAsset<TestLink>("notes/readme.txt"));
        // Only the bundle's own entries are listed, not those of the bundle it refers to. Sorting
        // them keeps the test independent of the order in which they are returned.
        Assert.Equal(new[] { "links/Head.json", "notes/readme.txt" }, bundle.GetAllAssetNames().Order(StringComparer.Ordinal));
    }

    // A lasting bundle read anew on every load kept each copy until it was unloaded: a texture a level in a long session.
    [Theory]
    [InlineData(typeof(Texture2D))]
    [InlineData(typeof(Sprite))]
    [InlineData(typeof(Material))]
    public void An_image_read_again_is_the_same_asset_until_it_is_destroyed_or_the_bundle_unloads(Type type)
    {
        var path = Path.Combine(_root.FullName, "images");
        var writer = new AssetBundleArchiveWriter();
        writer.Add("images/Back.png", TextureFile.Write(new Texture2D(4, 2, "Back")));
        writer.WriteTo(path);
        var bundle = _world.Bundles.LoadFromFile(path);

        // The cast matters: EngineObject compares a destroyed object as equal to null, and the
        // comparisons below would be plain reference checks on a variable of type object.
        var first = (EngineObject)bundle.LoadAsset("images/Back.png", type)!;
        Assert.Same(first, bundle.LoadAsset("images/Back.png", type));

        EngineObject.DestroyImmediate(first);
        // Once the kept asset is destroyed, the next load reads the image again instead of handing
        // out the dead object.
        var second = (EngineObject)bundle.LoadAsset("images/Back.png", type)!;
        Assert.NotSame(first, second);
        Assert.True(second != null);

        bundle.Unload(unloadAllLoadedObjects: true);
        Assert.True(second == null);
    }

    [Fact]
    public void Unloading_with_its_assets_destroys_them_and_frees_the_name()
    {
        var path = Write("main", ("links/Head.json", """{ "Label": "head" }"""));
        var bundle = _world.Bundles.LoadFromFile(path);
        var head = bundle.LoadAsset<TestLink>("links/Head")!;

        // A bundle that is still loaded blocks a second load of its file. Unloading lifts this,
        // and the last line then gets a new bundle object.
        Assert.Throws<AssetBundleException>(() => _world.Bundles.LoadFromFile(path));
        bundle.Unload(unloadAllLoadedObjects: true);

        Assert.True(head == null);
        Assert.False(bundle.IsLoaded);
        Assert.NotSame(bundle, _world.Bundles.LoadFromFile(path));
    }

    [Fact]
    public void Asynchronous_loads_end_in_the_next_frame_and_a_broken_file_fails_with_no_bundle()
    {
        var good = Write("good", ("links/Head.json", """{ "Label": "head" }"""));
        var broken = Path.Combine(_root.FullName, "broken");
        File.WriteAllText(broken, "not a bundle");

        var goodRequest = _world.Bundles.LoadFromFileAsync(good);
        var brokenRequest = _world.Bundles.LoadFromFileAsync(broken);
        // The changed bit makes the CRC wrong. The separate name keeps this load from clashing
        // with the first one of the same file, so the CRC is the only reason for it to fail.
        var wrongCrc = _world.Bundles.LoadFromFileAsync(good, Crc(good) ^ 1, "other");
        Assert.False(goodRequest.IsDone);

        _world.Step();
        // The asset can only be requested after the first step, since the bundle is not there
        // before it. The asset's own request then needs a second step.
        var assetRequest = goodRequest.AssetBundle!.LoadAssetAsync("links/Head", typeof(TestLink));
        _world.Step();

        Assert.Equal("head", ((TestLink)assetRequest.Asset!).Label);
        Assert.True(brokenRequest.IsFailed);
        Assert.Null(brokenRequest.AssetBundle);
        Assert.IsType<AssetBundleException>(wrongCrc.Error);
        Assert.Contains("CRC", wrongCrc.Error!.Message);
        Assert.Single(_world.Bundles.LoadedBundles);
    }

    [Fact]
    public void The_worlds_data_assets_come_from_a_loaded_bundle_before_the_folder_and_stay_one_instance_after_it_unloads()
    {
        // CreateDirectory returns the inner links folder, so its parent is the content root.
        var content = Directory.CreateDirectory(Path.Combine(_root.FullName, "content", "links")).Parent!.FullName;
        // Head and Tail exist in both places with different labels, which show where each was read
        // from. Loose is only in the folder.
        File.WriteAllText(Path.Combine(content, "links", "Head.json"), """{ "Label": "plain head", "Next": "links/Tail" }""");
        File.WriteAllText(Path.Combine(content, "links", "Tail.json"), """{ "Label": "plain tail" }""");
        File.WriteAllText(Path.Combine(content, "links", "Loose.json"), """{ "Label": "loose" }""");
        _world.ContentRoot = content;
        var bundle = _world.Bundles.LoadFromFile(Write("links", ("links/Head.json", """{ "Label": "bundled head", "Next": "links/Tail" }"""), ("links/Tail.json", """{ "Label": "bundled tail" }""")));

        var head = _world.Assets.Load<TestLink>("links/Head");

        // Its reference too is read from the bundle; what no bundle holds comes from the folder.
        Assert.Equal(("bundled head", "bundled tail"), (head.Label, head.Next!.Label));
        Assert.Equal("loose", _world.Assets.Load<TestLink>("links/Loose").Label);
        Assert.True(_world.Assets.Exists("links/Head"));

        bundle.Unload(true);
        // An asset loaded through the world outlives the bundle even when it is unloaded with its
        // objects, unlike one loaded from the bundle itself. Later loads return the same instance
        // and do not turn to the folder's plain head.
        Assert.False(head.IsDestroyed);
        Assert.Same(head, _world.Assets.Load<TestLink>("links/Head"));
        Assert.False(_world.Assets.Exists("links/Missing"));
    }

    private string Write(string name, params (string Path, string Text)[] files)
    {
        var path = Path.Combine(_root.FullName, name);
        var writer = new AssetBundleArchiveWriter();
        foreach (var (file, text) in files)
        {
            writer.Add(file, Encoding.UTF8.GetBytes(text));
        }

        writer.WriteTo(path);
        return path;
    }

    /// <summary>
    /// The checksum covers the whole bundle file as written, not the separate entries.
    /// </summary>
    private static uint Crc(string path) => AssetBundleArchive.ComputeCrc(File.ReadAllBytes(path));
}
