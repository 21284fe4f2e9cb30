/*
 * Checks the build output itself: it reads the manifest from content/bundles under the program's
 * base directory, then requires each bundle it names to lie beside it, match the recorded CRC and
 * byte length, and open as an archive with at least one path.
 */
using Quillfen.Core.Bundles;

namespace Quillfen.Game.Tests.Core.Bundles;

public sealed class PackagedBundlesTests
{
    [Fact]
    public void The_build_leaves_the_packaged_bundles_and_their_manifest_beside_the_program()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "bundles");

        var manifest = Manifest.Deserialize(Path.Combine(folder, "manifest"));

        Assert.NotNull(manifest);
        Assert.Contains("match-levels", manifest.BundleNames);
        foreach (var name in manifest.BundleNames)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, name));
            Assert.Equal(manifest.GetDescriptor(name).Crc, AssetBundleArchive.ComputeCrc(bytes));
            Assert.Equal(manifest.GetDescriptor(name).Size, bytes.LongLength);
            Assert.NotEmpty(AssetBundleArchive.Open(bytes).Paths);
        }
    }
}
