/*
 * Feeds random manifests, bundle bodies and cut answers to the delivery code and checks what
 * survives. The first test works on the manifest reader alone: a text is either refused or all its
 * entries must hold up. The second publishes a spoilt upload for each sample, starts a game
 * against it, loads a level, then starts again on the same data folder with no server. The seed of
 * the loaded level tells whether the packaged or the served version was played. Server, upload
 * folder and counters are shared between samples, so each sample overwrites what the last one left
 * and sampling stays on one thread.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Quillfen.Core.Build;
using Quillfen.Core.Bundles;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Bundles;
using Quillfen.Game.Tests.Core.Bundles;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;
using Xunit.Abstractions;

namespace Quillfen.Game.Tests.Startup.Bundles;

/// <summary>
/// Bad uploads and bad networks, drawn at random: manifests with lying or unsafe entries, damaged bundle bodies and
/// answers cut anywhere. Whatever comes, the game plays a level from what it has, the cache holds only sound bundles
/// and nothing is written outside the cache folder.
/// </summary>
public sealed class ContentDeliveryFuzzTests
{
    private static readonly TimeSpan s_newer = TimeSpan.FromHours(1);

    // Mostly sound values, so that accepted manifests are common too, with every kind of bad one among them.
    private static readonly Gen<string> s_name = Gen.Frequency(
        (12, Gen.OneOf(Gen.Const("chips"), Gen.Const("levels"), Gen.Const("music.b"))),
        (1, Gen.Const("gone")),
        (1, Gen.Const("..")),
        (1, Gen.Const("../../escape")),
        (1, Gen.Const("/tmp/escape")),
        (1, Gen.Const("a/b")),
        (1, Gen.Const(string.Empty)),
        (2, Gen.String[Gen.Char['!', '~'], 1, 12]));

    /// <summary>
    /// Serves for both CRC and size. Besides plain numbers up to a million it gives values too
    /// large for a CRC, negative ones, one that is just past the range of long, and texts that are
    /// not clean decimal numbers. About 12 in 19 draws are plain.
    /// </summary>
    private static readonly Gen<string> s_number = Gen.Frequency(
        (12, Gen.Int[0, 1_000_000].Select(n => n.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.UInt.Select(n => n.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.Long.Select(n => n.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.Const("9223372036854775808")),
        (1, Gen.Const("-0")),
        (1, Gen.Const("12 ")),
        (1, Gen.Const(string.Empty)),
        (1, Gen.Const("0x10")));

    /// <summary>
    /// The rare branch draws from an alphabet that includes g, a dot and a slash, with lengths from
    /// 0 to 34, so it mostly breaks the rule of 32 hexadecimal digits.
    /// </summary>
    private static readonly Gen<string> s_hash = Gen.Frequency(
        (12, Gen.String[Gen.Char["0123456789abcdefABCDEF"], 32, 32]),
        (1, Gen.String[Gen.Char["0123456789abcdefg./"], 0, 34]));

    private readonly ITestOutputHelper _output;

    public ContentDeliveryFuzzTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_read_manifest_is_refused_whole_or_every_entry_of_it_can_load_and_be_cached_inside_the_cache()
    {
        long tried = 0, accepted = 0;
        var root = Path.Combine(Path.GetTempPath(), "quillfen-fuzz-cache-root");
        // Dependencies come from the same pool as bundle names, so they may point to a bundle in
        // the manifest, to one that is absent, or back to the entry itself.
        var descriptor = Gen.Select(s_name.Array[0, 2], s_number, s_hash, s_number);
        Gen.Select(Gen.Select(s_name, descriptor).Array[1, 3], Gen.Bool).Sample(
            (entries, addChips) =>
            {
                tried++;
                var json = new StringBuilder("{\"version\":\"1.0\",\"descriptors\":{");
                var names = new HashSet<string>(StringComparer.Ordinal);
                // The added chips entry is sound and gives dependencies on chips something to
                // resolve to. It comes last, so a chips entry that was drawn at random wins and
                // this one is skipped as a duplicate.
                foreach (var (name, (dependencies, crc, hash, size)) in addChips ? entries.Append(("chips", (Array.Empty<string>(), "7", "fedcba9876543210fedcba9876543210", "12"))) : entries)
                {
                    // Repeated names are dropped so that the JSON holds each key once; duplicate
                    // keys are not what is tested here.
                    if (!names.Add(name))
                    {
                        continue;
                    }

                    // The name has just been added, so the count is 1 for the first entry and no
                    // comma is written; from the second on there is one. CRC and size are written
                    // as quoted strings, which keeps the JSON well formed even for 0x10 or an
                    // empty text.
                    json.Append(names.Count > 1 ? "," : string.Empty).Append(Quote(name)).Append(":{\"dependencies\":[")
                        .Append(string.Join(",", dependencies.Select(Quote))).Append("],\"crc\":").Append(Quote(crc))
                        .Append(",\"hash\":").Append(Quote(hash)).Append(",\"size\":").Append(Quote(size)).Append('}');
                }

                json.Append("},\"lastModifiedTimeUtc\":\"03/04/2026 05:06:07\"}");
                Manifest manifest;
                try
                {
                    // Only these two exception types count as a refusal. Another type, such as an
                    // overflow or a missing key, escapes the filter and fails the test.
                    manifest = Manifest.Deserialize(new MemoryStream(ManifestText.File(json: json.ToString())));
                }
                catch (Exception error) when (error is InvalidDataException or FormatException)
                {
                    return;
                }

                accepted++;
                var cache = new AssetBundleCache(root);
                foreach (var name in manifest.BundleNames)
                {
                    var entry = manifest.GetDescriptor(name);
                    Assert.True(Manifest.IsSafeBundleName(name), name);
                    Assert.InRange(entry.Size, 0, Manifest.MaxBundleSize);
                    Assert.True(Hash128.TryParse(entry.Hash, out var version));
                    // The result is not looked at. The call has to return without throwing,
                    // whatever dependencies an accepted manifest has.
                    manifest.GetAllDependencies(name, new List<string>());

                    // The cache is only asked where a version would lie, so nothing is written.
                    Assert.Null(cache.GetCachedPath(name, version));
                }
            },
            iter: FuzzSettings.Iterations(5_000),
            threads: 1,
            writeLine: _output.WriteLine);
        // Making a cache object and asking it for paths must not create its folder.
        Assert.False(Directory.Exists(root));
        // The counts show whether the test still bites: with hardly any manifest accepted, the
        // checks inside the loop would barely run.
        _output.WriteLine($"manifests tried: {tried}, accepted: {accepted}");
    }

    [Fact]
    public void Whatever_the_server_sends_the_game_plays_a_level_now_and_with_the_server_gone_and_caches_only_sound_bundles()
    {
        using var server = ContentServerFixture.Start();
        var served = ServedContent.Publish(server, s_newer);
        var folder = Path.Combine(server.Root, "Windows", ApplicationVersion.Current);
        var manifestPath = Path.Combine(folder, "manifest");
        var bundlePath = Path.Combine(folder, ServedContent.LevelsBundle);
        // Kept in memory because the file on the server is overwritten in every sample; each body
        // is made from these bytes.
        var goodBundle = File.ReadAllBytes(bundlePath);
        var good = served.GetDescriptor(ServedContent.LevelsBundle);
        long tried = 0, playedServed = 0;

        // The weights leave enough sound uploads. An unchanged or rehashed manifest comes up in 8
        // of 15 draws, a good body in 6 of 9 and an uncut answer in 4 of 6, so about 24 in 100
        // samples should play the served level.
        var manifestChange = Gen.Frequency(
            (6, Gen.Const(ManifestChange.None)),
            (2, Gen.Const(ManifestChange.Hash)),
            (1, Gen.Const(ManifestChange.BadHash)),
            (1, Gen.Const(ManifestChange.Crc)),
            (1, Gen.Const(ManifestChange.Size)),
            (1, Gen.Const(ManifestChange.HugeSize)),
            (1, Gen.Const(ManifestChange.MissingDependency)),
            (1, Gen.Const(ManifestChange.ClimbingName)),
            (1, Gen.Const(ManifestChange.RootedName)));
        var bodyChange = Gen.Frequency((6, Gen.Const(BodyChange.None)), (1, Gen.Const(BodyChange.Flip)), (1, Gen.Const(BodyChange.Cut)), (1, Gen.Const(BodyChange.Grow)));
        var cut = Gen.Frequency((4, Gen.Const(CutAnswer.None)), (1, Gen.Const(CutAnswer.Bundle)), (1, Gen.Const(CutAnswer.Manifest)));
        Gen.Select(manifestChange, bodyChange, cut, Gen.Double[0, 1], Gen.UInt).Sample(
            (change, body, answer, where, salt) =>
            {
                tried++;
                // Eight hexadecimal digits of the salt make a name that can be searched for on
                // disk afterwards without matching unrelated files.
                var escape = "escape-" + salt.ToString("x8", CultureInfo.InvariantCulture);
                // The server outlives the sample, so a cut set by the previous one would otherwise
                // spoil this one too.
                server.Faults.Clear();

                // The upload: the levels bundle and its entry, one or both spoilt.
                var bytes = body switch
                {
                    BodyChange.Flip => Flip(goodBundle, where, salt),
                    BodyChange.Cut => goodBundle[..(int)(where * (goodBundle.Length - 1))],
                    BodyChange.Grow => [.. goodBundle, .. Encoding.UTF8.GetBytes("<html>more</html>")],
                    _ => goodBundle,
                };
                File.WriteAllBytes(bundlePath, bytes);
                Publish(served, manifestPath, change, escape, salt);
                // Measured after publishing, as the change made to the manifest alters its length
                // and the cut has to fall inside it.
                var manifestLength = new FileInfo(manifestPath).Length;
                if (answer != CutAnswer.None)
                {
                    var target = answer == CutAnswer.Bundle ? "/" + ServedContent.LevelsBundle : "/manifest";
                    server.Faults.AppliesTo = path => path.EndsWith(target, StringComparison.Ordinal);
                    // Taking one off the length keeps the cut short of the end, even when where is
                    // 1. A body of 1000 bytes with where at 0.5 is dropped after 499.
                    server.Faults.DropAfterBytes = (long)(where * ((answer == CutAnswer.Bundle ? bytes.Length : manifestLength) - 1));
                }

                // A wrong CRC or size is not in this list: such a manifest reads well, and the
                // fault shows only when the downloaded bundle is compared with its entry.
                var isManifestRefused = change is ManifestChange.BadHash or ManifestChange.HugeSize or ManifestChange.MissingDependency
                    or ManifestChange.ClimbingName or ManifestChange.RootedName || answer == CutAnswer.Manifest;
                // The or belongs to the pattern after is, so three conditions must hold together:
                // a good body, an unchanged or rehashed entry, and an uncut bundle. A new hash
                // alone is harmless because the body still fits its CRC and size.
                var isBundleSound = body == BodyChange.None && change is ManifestChange.None or ManifestChange.Hash && answer != CutAnswer.Bundle;
                var data = Directory.CreateTempSubdirectory("quillfen-fuzz-").FullName;
                try
                {
                    int seed;
                    // The first game is disposed at the end of this block, before the second one
                    // opens the same data folder.
                    using (var host = ServedContent.StartGame(server.BaseAddress, data))
                    {
                        var manager = ServedContent.Manager(host);
                        ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                        seed = LoadLevel(host);
                        AssertCacheSound(host.World.Bundles.Cache.Path, good);
                        // Bad uploads may leave other log entries behind. What must not show up is
                        // a missing key, the sign of an entry that was used without being there.
                        Assert.DoesNotContain(host.Logs, l => l.Type == Engine.Logging.LogType.Exception && l.Message.Contains("KeyNotFound", StringComparison.Ordinal));
                    }

                    if (isManifestRefused || !isBundleSound)
                    {
                        // Packaged and served levels carry different seeds, so this one number
                        // proves which version was loaded.
                        Assert.Equal(ServedContent.PackagedSeed, seed);
                    }
                    else
                    {
                        Assert.Equal(ServedContent.ServedSeed, seed);
                        playedServed++;
                    }

                    // The next start finds no server at all.
                    using (var host = ServedContent.StartGame(ContentServerFixture.UnusedAddress(), data))
                    {
                        var manager = ServedContent.Manager(host);
                        ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                        // With no server to ask, the chosen manifest may name only bundles that
                        // are already on the device.
                        Assert.True(manager.AreBundlesUpToDate(manager.Manifest!));
                        // Works both ways: a served level must come back from the cache, and a
                        // game that fell back to its packaged level must not switch later.
                        Assert.Equal(seed, LoadLevel(host));
                    }

                    AssertNothingEscaped(data, escape);
                }
                finally
                {
                    Directory.Delete(data, recursive: true);
                }
            },
            iter: FuzzSettings.Iterations(24),
            threads: 1,
            writeLine: _output.WriteLine);
        _output.WriteLine($"uploads tried: {tried}, played at the served version: {playedServed}");
    }

    /// <summary>
    /// BadHash, HugeSize, MissingDependency, ClimbingName and RootedName must get the whole
    /// manifest refused. Crc and Size must get only the bundle refused, and Hash must do no damage.
    /// </summary>
    private enum ManifestChange
    {
        None,
        Hash,
        BadHash,
        Crc,
        Size,
        HugeSize,
        MissingDependency,
        ClimbingName,
        RootedName,
    }

    private enum BodyChange
    {
        None,
        Flip,
        Cut,
        Grow,
    }

    private enum CutAnswer
    {
        None,
        Bundle,
        Manifest,
    }

    /// <summary>
    /// Builds a fresh manifest for each sample and leaves the served one untouched, since later
    /// samples start from it again. The date is kept, so a spoilt manifest looks just as recent as
    /// the good one.
    /// </summary>
    private static void Publish(Manifest served, string path, ManifestChange change, string escape, uint salt)
    {
        var manifest = new Manifest(ApplicationVersion.Current, served.LastModifiedTimeUtc);
        foreach (var name in served.BundleNames)
        {
            var d = served.GetDescriptor(name);
            if (name == ServedContent.LevelsBundle)
            {
                // The arithmetic makes sure that something really changes. Setting the lowest bit
                // of the salt keeps the XOR from being zero. The size moves by 1 to 1000, up for
                // an even salt and down for an odd one: 4 gives +5, 1001 gives -2, and the result
                // stops at 0. BadHash keeps the length of 32 but ends in a letter that is not
                // hexadecimal.
                d = change switch
                {
                    ManifestChange.Hash => new Descriptor(d.Dependencies, salt.ToString("x8", CultureInfo.InvariantCulture) + d.Hash![8..], d.Crc, d.Size),
                    ManifestChange.BadHash => new Descriptor(d.Dependencies, d.Hash![..31] + "g", d.Crc, d.Size),
                    ManifestChange.Crc => new Descriptor(d.Dependencies, d.Hash!, d.Crc ^ (salt | 1), d.Size),
                    ManifestChange.Size => new Descriptor(d.Dependencies, d.Hash!, d.Crc, Math.Max(0, d.Size + (salt % 2 == 0 ? 1 : -1) * (1 + salt % 1000))),
                    ManifestChange.HugeSize => new Descriptor(d.Dependencies, d.Hash!, d.Crc, long.MaxValue - salt),
                    ManifestChange.MissingDependency => new Descriptor([.. d.Dependencies, "gone-" + escape], d.Hash!, d.Crc, d.Size),
                    _ => d,
                };
            }

            manifest.AddDescriptor(name, d);
        }

        // The extra entry borrows the sound descriptor of the levels bundle, so its name is the
        // only reason to refuse the manifest.
        if (change is ManifestChange.ClimbingName or ManifestChange.RootedName)
        {
            var name = change == ManifestChange.ClimbingName ? "../../" + escape : Path.Combine(Path.GetTempPath(), escape);
            manifest.AddDescriptor(name, served.GetDescriptor(ServedContent.LevelsBundle));
        }

        manifest.Serialize(path);
    }

    /// <summary>
    /// Returns the first seed of the level and releases the handle again, so the next check finds
    /// nothing held. A load error fails the test here, since the level has to load whatever the
    /// server did.
    /// </summary>
    private static int LoadLevel(GameTestHost host)
    {
        var handle = ServedContent.Assets(host).LoadAssetAsync(new BundledAssetReference<Quillfen.Match.Levels.Level>(ServedContent.FirstLevel, ServedContent.LevelsBundle), null)!;
        ContentServerFixture.RunUntil(host, () =>
        {
            // Stall checks count the game's seconds: let them pass rather than wait a millisecond-frame at a time.
            host.Clock.Advance(0.01);
            return handle.LoadProcess!.IsCompleted || handle.LoadProcess.Error is not null;
        }, TimeSpan.FromSeconds(90));
        Assert.Null(handle.LoadProcess!.Error);
        var seed = handle.Asset!.RandomSeeds[0];
        handle.Dispose();
        return seed;
    }

    // Every cached file is a whole bundle whose length and CRC are those of the sound upload.
    private static void AssertCacheSound(string cachePath, Descriptor good)
    {
        var bundles = Path.Combine(cachePath, "bundles");
        // No folder means that nothing was cached, which is a valid outcome after a refused
        // upload.
        if (!Directory.Exists(bundles))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(bundles, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            // Comparing with the sound upload works for all samples, because a body or an entry
            // that differs in size or CRC must not reach the cache at all.
            Assert.Equal(good.Size, bytes.LongLength);
            Assert.Equal(good.Crc, AssetBundleArchive.ComputeCrc(bytes));
            // Called for its failure only: a file that is not a readable bundle throws and ends
            // the test.
            AssetBundleArchive.Open(bytes);
        }
    }

    /// <summary>
    /// The temp folder and the parent of the data folder are searched at their top level only,
    /// while the data folder is searched to the bottom. It has to run before the data folder is
    /// deleted.
    /// </summary>
    private static void AssertNothingEscaped(string data, string escape)
    {
        foreach (var place in new[] { Path.GetTempPath(), Path.GetDirectoryName(data)!, data })
        {
            Assert.Empty(Directory.GetFileSystemEntries(place, "*" + escape + "*"));
        }

        Assert.Empty(Directory.GetFileSystemEntries(data, "*" + escape + "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Works on a copy, as the caller's array is the good bundle used by later samples. The XOR
    /// value lies between 1 and 255, never 0, so the chosen byte does change: a salt of 255 gives
    /// 1.
    /// </summary>
    private static byte[] Flip(byte[] bytes, double where, uint salt)
    {
        var copy = (byte[])bytes.Clone();
        var at = (int)(where * (copy.Length - 1));
        copy[at] ^= (byte)(1 + (salt % 255));
        return copy;
    }

    /// <summary>
    /// Random names can contain quotes and backslashes, which have to be escaped for the text to
    /// stay valid JSON.
    /// </summary>
    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
