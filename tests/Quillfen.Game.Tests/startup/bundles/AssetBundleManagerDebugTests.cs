/*
 * Compares the text that the bundle manager writes about itself with the manager's own state, line
 * by line. Each test starts a game, takes the manager from it, puts it into a known condition and
 * then reads the text, either straight from WriteDebugInfo or through the debug system that shows
 * it as a section. The expected text is built mostly from live values such as dates, digests and
 * the cache path, so the tests fix layout and order rather than content. The state has to be set
 * up before the text is written, since the asserts work on that one captured string.
 */
using System.Globalization;
using System.Text;
using Quillfen.Core.Build;
using Quillfen.Core.Bundles;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Startup.Bundles;

namespace Quillfen.Game.Tests.Startup.Bundles;

public sealed class AssetBundleManagerDebugTests
{
    private const string ChangedHash = "0123456789abcdef0123456789abcdef";

    [Fact]
    public void The_debug_text_shows_each_manifest_the_bundles_still_to_download_the_variants_the_cache_and_the_bundles_in_use()
    {
        // The culture is swapped because the expected lines hold dates and decimals in invariant
        // form, such as 3.00MB, which another culture could print as 3,00MB. The finally block
        // puts the old one back even when an assert throws, so later tests on this thread are
        // unaffected.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var host = ServedContent.StartGame(null);
            var manager = ServedContent.Manager(host);
            var packaged = manager.PackagedManifest!;

            // Waiting for the next start: only the levels bundle changed, to 3 MiB, and it is not downloaded.
            var pending = new Manifest(ApplicationVersion.Current, packaged.LastModifiedTimeUtc.AddDays(1));
            foreach (var name in packaged.BundleNames)
            {
                var descriptor = packaged.GetDescriptor(name);
                // Only this entry differs from the packaged one. Its new hash matches no bundle on
                // the device, which makes it the single line under Pending Bundles, and 3 * 1024 *
                // 1024 bytes must be printed as 3.00MB.
                pending.AddDescriptor(name, name == ServedContent.LevelsBundle
                    ? new Descriptor(descriptor.Dependencies, ChangedHash, 7u, 3L * 1024 * 1024)
                    : descriptor);
            }

            pending.Serialize(manager.PendingManifestFilePath);
            manager.ActivateVariant("hd");
            // The level is held until the end of the test, because the reference counters checked
            // below exist only while something uses the bundles.
            var (_, level) = ServedContent.LoadFirstLevel(host);

            var builder = new StringBuilder();
            manager.WriteDebugInfo(builder);
            var lines = builder.ToString().Split(Environment.NewLine);
            // Read back from the manager rather than taken from the object built above, so the
            // expected date and digest are those of the stored file.
            var stored = manager.PendingManifest!;

            // The current and the packaged blocks expect the same values, since the game was
            // started without a server and runs on its packaged manifest.
            string[] expectedHead =
            {
                "Current Manifest:",
                "   Last modified time (UTC): " + packaged.LastModifiedTimeUtc.ToString(CultureInfo.InvariantCulture),
                "   MD5: " + packaged.MD5,
                string.Empty,
                "Packaged Manifest:",
                "   Last modified time (UTC): " + packaged.LastModifiedTimeUtc.ToString(CultureInfo.InvariantCulture),
                "   MD5: " + packaged.MD5,
                string.Empty,
                "Pending Manifest:",
                "   Last modified time (UTC): " + stored.LastModifiedTimeUtc.ToString(CultureInfo.InvariantCulture),
                "   MD5: " + stored.MD5,
                string.Empty,
                "Pending Bundles:",
                "   " + ServedContent.LevelsBundle + ", size: 3.00MB downloaded: False",
                string.Empty,
                string.Empty,
                "Variants:",
                "   hd (" + manager.Variants[0].CurrentState + ")",
                string.Empty,
                "Cache:",
                "   Path: " + host.World.Bundles.Cache.Path,
                "   Ready: True",
                "   Valid: True",
            };
            Assert.Equal(expectedHead, lines.Take(expectedHead.Length));
            // An empty digest would appear on both sides of the comparison above and pass
            // unnoticed, so it is ruled out here.
            Assert.False(string.IsNullOrEmpty(stored.MD5));

            // Disk figures differ between machines, so only their form is checked. The head has 23
            // lines, which puts these two at indexes 23 and 24.
            Assert.Matches(@"^   Occupied: \d+\.\d\dMB$", lines[expectedHead.Length]);
            Assert.Matches(@"^   Free: \d+\.\d\dMB$", lines[expectedHead.Length + 1]);
            // The held level keeps its bundle and the bundles that one depends on referenced once each.
            var held = new List<string>();
            packaged.GetAllDependencies(ServedContent.LevelsBundle, held);
            // With no dependencies the expected list below would shrink to the levels bundle alone
            // and prove nothing about the others.
            Assert.NotEmpty(held);
            // The comparison starts after the two disk lines, at index 25, and runs to the end of
            // the text, so extra lines fail too. The last empty string is what Split leaves after
            // the final line break.
            Assert.Equal(
                new[] { string.Empty, string.Empty, "Asset Bundle reference counters:", "   " + ServedContent.LevelsBundle + ": 1" }
                    .Concat(held.Select(name => "   " + name + ": 1"))
                    .Append(string.Empty),
                lines.Skip(expectedHead.Length + 2));

            level.Dispose();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Before_the_first_reload_the_current_manifest_block_is_there_with_no_values_and_nothing_is_pending()
    {
        using var host = ServedContent.StartGame(null);
        var manager = ServedContent.Manager(host);
        // Clearing the manifest by hand recreates the state before a first reload, as the started
        // game already has one.
        manager.Manifest = null;

        var builder = new StringBuilder();
        manager.WriteDebugInfo(builder);
        var text = builder.ToString();

        Assert.StartsWith(string.Join(Environment.NewLine, "Current Manifest:", "   Last modified time (UTC): ", "   MD5: ", string.Empty, "Packaged Manifest:"), text, StringComparison.Ordinal);
        // Rules out both the Pending Manifest and the Pending Bundles heading with one search.
        Assert.DoesNotContain("Pending", text, StringComparison.Ordinal);
        Assert.Contains(Environment.NewLine + "Variants:" + Environment.NewLine + Environment.NewLine + "Cache:", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_section_moves_to_the_system_it_is_given_and_leaves_with_none()
    {
        using var host = ServedContent.StartGame(null);
        var manager = ServedContent.Manager(host);
        DebugStatesSystem first = null!;
        DebugStatesSystem second = null!;
        // The components are made inside the scene callback and used straight after this call, so
        // the callback must have run by the time it returns.
        host.LoadScene("Core", _ =>
        {
            first = new SceneObject("First").AddComponent<DebugStatesSystem>();
            second = new SceneObject("Second").AddComponent<DebugStatesSystem>();
        });

        manager.SetDebugStatesSystem(first);
        // The caption line ends in a plain \n while the manager's own lines end in the platform's
        // line break, hence the two kinds in one string.
        Assert.Contains("[Asset Bundles]\nCurrent Manifest:" + Environment.NewLine, first.Dump(), StringComparison.Ordinal);

        manager.SetDebugStatesSystem(second);
        // Without this check a manager that registers with the new system but stays listed in the
        // old one would go unnoticed.
        Assert.DoesNotContain(first.Writers, w => w.Caption == "Asset Bundles");
        Assert.Single(second.Writers, w => w.Caption == "Asset Bundles");

        manager.SetDebugStatesSystem(null);
        Assert.DoesNotContain(second.Writers, w => w.Caption == "Asset Bundles");
        Assert.Null(manager.DebugStatesSystem);
    }
}
