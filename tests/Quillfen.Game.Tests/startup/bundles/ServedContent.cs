using System.Text;
using Quillfen.Core.Build;
using Quillfen.Core.Bundles;
using Quillfen.Modules.Core.Plain.Utils;
using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>
/// Newer content on the test server: the packaged manifest with the levels bundle rebuilt so that the first level has
/// another seed, and a game run that points at that server.
/// </summary>
internal static class ServedContent
{
    public const string LevelsBundle = "match-levels";
    public const string FirstLevel = "match/levels/main/Level01";
    public const int PackagedSeed = 4101;
    public const int ServedSeed = 4242;

    public static string PackagedFolder => Path.Combine(AppContext.BaseDirectory, "content", "bundles");

    public static Manifest Packaged => Manifest.Deserialize(Path.Combine(PackagedFolder, "manifest"))!;

    /// <summary>Puts the manifest and the rebuilt bundle on the server; gives the served manifest.</summary>
    /// <param name="levels">Changes the levels bundle's entry before it is written, as a bad upload would.</param>
    public static Manifest Publish(ContentServerFixture server, TimeSpan newerBy, bool isDeprecated = false, Func<Descriptor, Descriptor>? levels = null)
    {
        var packaged = Packaged;
        var bundle = RebuildLevels();
        var manifest = new Manifest(ApplicationVersion.Current, packaged.LastModifiedTimeUtc + newerBy);
        foreach (var name in packaged.BundleNames)
        {
            var descriptor = packaged.GetDescriptor(name);
            var rebuilt = new Descriptor(descriptor.Dependencies, CryptographyUtils.ComputeMD5(bundle), Engine.Assets.AssetBundleArchive.ComputeCrc(bundle), bundle.LongLength);
            manifest.AddDescriptor(name, name == LevelsBundle ? levels?.Invoke(rebuilt) ?? rebuilt : descriptor);
        }

        // A deprecated version holds no bundles: its players must install a newer game.
        manifest.IsDeprecated = isDeprecated;
        var folder = Path.Combine(server.Root, "Windows", ApplicationVersion.Current);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, LevelsBundle), bundle);
        manifest.Serialize(Path.Combine(folder, "manifest"));
        return Manifest.Deserialize(Path.Combine(folder, "manifest"))!;
    }

    /// <summary>
    /// Puts the packaged manifest on the server with one bundle rebuilt: each of its files passes through
    /// <paramref name="change"/>, which gives the served bytes (the same ones to keep a file); gives the served manifest.
    /// </summary>
    public static Manifest PublishRebuilt(ContentServerFixture server, TimeSpan newerBy, string bundleName, Func<string, byte[], byte[]> change)
    {
        var packaged = Packaged;
        var writer = new Engine.Assets.AssetBundleArchiveWriter();
        var archive = Engine.Assets.AssetBundleArchive.Open(File.ReadAllBytes(Path.Combine(PackagedFolder, bundleName)));
        foreach (var path in archive.Paths)
        {
            writer.Add(path, change(path, archive.GetBytes(path).ToArray()));
        }

        var bundle = writer.ToBytes();
        var manifest = new Manifest(ApplicationVersion.Current, packaged.LastModifiedTimeUtc + newerBy);
        foreach (var name in packaged.BundleNames)
        {
            var descriptor = packaged.GetDescriptor(name);
            manifest.AddDescriptor(name, name == bundleName
                ? new Descriptor(descriptor.Dependencies, CryptographyUtils.ComputeMD5(bundle), Engine.Assets.AssetBundleArchive.ComputeCrc(bundle), bundle.LongLength)
                : descriptor);
        }

        var folder = Path.Combine(server.Root, "Windows", ApplicationVersion.Current);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, bundleName), bundle);
        manifest.Serialize(Path.Combine(folder, "manifest"));
        return Manifest.Deserialize(Path.Combine(folder, "manifest"))!;
    }

    /// <summary>A game whose content server is at <paramref name="baseAddress"/> (none when null).</summary>
    /// <remarks>
    /// Frames of a millisecond keep the game's clock near real time while the fixture steps it, so the queues'
    /// time-outs (on the game's unscaled clock) mean about what they say against a real server.
    /// </remarks>
    public static GameTestHost StartGame(string? baseAddress, string? dataFolder = null)
    {
        var host = new GameTestHost(dataFolder, frameSeconds: 0.001).UseGameProject();
        if (baseAddress is not null)
        {
            host.World.Resources.Register(ContentServerSettings.ResourcePath, _ =>
            {
                var settings = DataAsset.Create<ContentServerSettings>();
                settings.LiveRemoteBaseUrl = baseAddress;
                return settings;
            });
        }

        _ = host.Project;
        return host;
    }

    /// <summary>The address the game asks for the levels bundle at.</summary>
    public static string LevelsUrl(ContentServerFixture server) => server.UrlOf("Windows/" + ApplicationVersion.Current + "/" + LevelsBundle);

    public static AssetBundleManager Manager(GameTestHost host) => host.Project.Container.Resolve<AssetBundleManager>();

    public static AssetManager Assets(GameTestHost host) => host.Project.Container.Resolve<AssetManager>();

    /// <summary>Loads the first level through its bundle and gives its seed, with the handle still held.</summary>
    public static (int Seed, IDisposable Handle) LoadFirstLevel(GameTestHost host)
    {
        var handle = Assets(host).LoadAssetAsync(new BundledAssetReference<Level>(FirstLevel, LevelsBundle), null)!;
        ContentServerFixture.RunUntil(host, () => handle.LoadProcess!.IsCompleted || handle.LoadProcess.Error is not null);
        Assert.Null(handle.LoadProcess!.Error);
        return (handle.Asset!.RandomSeeds[0], handle);
    }

    private static byte[] RebuildLevels()
    {
        var packaged = new Engine.Assets.AssetBundleArchiveWriter();
        var archive = Engine.Assets.AssetBundleArchive.Open(File.ReadAllBytes(Path.Combine(PackagedFolder, LevelsBundle)));
        foreach (var path in archive.Paths)
        {
            var bytes = archive.GetBytes(path).ToArray();
            if (path == FirstLevel + ".json")
            {
                var text = Encoding.UTF8.GetString(bytes).Replace("\"_randomSeeds\": [\n    " + PackagedSeed + "\n  ]", "\"_randomSeeds\": [ " + ServedSeed + " ]", StringComparison.Ordinal);
                Assert.Contains(ServedSeed.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
                bytes = Encoding.UTF8.GetBytes(text);
            }

            packaged.Add(path, bytes);
        }

        return packaged.ToBytes();
    }
}
