using System.IO.Compression;
using System.Text;
using Quillfen.Engine.Bundles;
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

    [Fact]
    public void The_same_files_give_the_same_bytes_whatever_order_they_come_in()
    {
        var first = Bytes(("b/Two.json", "{}"), ("a/One.json", """{ "Label": "one" }"""));
        var second = Bytes(("a/One.json", """{ "Label": "one" }"""), ("b/Two.json", "{}"));

        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("/rooted.json")]
    [InlineData("a/../../up.json")]
    [InlineData("a\\b.json")]
    [InlineData("c:/drive.json")]
    [InlineData("a//b.json")]
    [InlineData("bell\u0007.json")]
    [InlineData("")]
    public void Unsafe_entry_names_are_refused_when_written_and_when_read(string name)
    {
        Assert.Throws<ArgumentException>(() => Bytes((name, "{}")));

        // A file written by something else with such a name is not loaded either.
        var path = Path.Combine(_root.FullName, "hostile");
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            using var stream = archive.CreateEntry(name.Length == 0 ? "dir/" : name).Open();
            stream.Write("{}"u8);
        }

        var error = Assert.Throws<AssetBundleException>(() => _world.Bundles.LoadFromFile(path));
        Assert.Contains("refused", error.Message);
        Assert.Empty(_world.Bundles.LoadedBundles);
    }

    [Fact]
    public void Data_assets_load_by_path_and_type_and_refer_across_loaded_bundles()
    {
        var dependency = Write("shared", ("links/Tail.json", """{ "Label": "tail" }"""));
        var main = Write("main", ("links/Head.json", """{ "Label": "head", "Next": "links/Tail" }"""), ("notes/readme.txt", "hello"));

        _world.Bundles.LoadFromFile(dependency);
        var bundle = _world.Bundles.LoadFromFile(main, BundleCrc.ComputeFile(main));
        var head = bundle.LoadAsset<TestLink>("links/Head");

        Assert.Equal(("head", "tail"), (head!.Label, head.Next!.Label));
        Assert.Same(head, bundle.LoadAsset<TestLink>("links/Head.json"));
        Assert.Equal("hello", bundle.LoadAsset<string>("notes/readme.txt"));
        Assert.Null(bundle.LoadAsset<TestLink>("links/Missing"));
        Assert.Null(bundle.LoadAsset<TestLink>("notes/readme.txt"));
        Assert.Equal(new[] { "links/Head.json", "notes/readme.txt" }, bundle.GetAllAssetNames().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Unloading_with_its_assets_destroys_them_and_frees_the_name()
    {
        var path = Write("main", ("links/Head.json", """{ "Label": "head" }"""));
        var bundle = _world.Bundles.LoadFromFile(path);
        var head = bundle.LoadAsset<TestLink>("links/Head")!;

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
        var wrongCrc = _world.Bundles.LoadFromFileAsync(good, BundleCrc.ComputeFile(good) ^ 1, "other");
        Assert.False(goodRequest.IsDone);

        _world.Step();
        var assetRequest = goodRequest.AssetBundle!.LoadAssetAsync("links/Head", typeof(TestLink));
        _world.Step();

        Assert.Equal("head", ((TestLink)assetRequest.Asset!).Label);
        Assert.True(brokenRequest.IsFailed);
        Assert.Null(brokenRequest.AssetBundle);
        Assert.IsType<AssetBundleException>(wrongCrc.Error);
        Assert.Contains("CRC", wrongCrc.Error!.Message);
        Assert.Single(_world.Bundles.LoadedBundles);
    }

    private byte[] Bytes(params (string Path, string Text)[] files)
    {
        using var stream = new MemoryStream();
        AssetBundleFile.Write(stream, files.Select(f => KeyValuePair.Create(f.Path, Encoding.UTF8.GetBytes(f.Text))));
        return stream.ToArray();
    }

    private string Write(string name, params (string Path, string Text)[] files)
    {
        var path = Path.Combine(_root.FullName, name);
        AssetBundleFile.WriteFile(path, files.Select(f => KeyValuePair.Create(f.Path, Encoding.UTF8.GetBytes(f.Text))));
        return path;
    }
}
