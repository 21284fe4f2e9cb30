using Quillfen.Core.Build;
using Quillfen.Core.Bundles;
using Quillfen.Testing;

namespace Quillfen.Desktop.Tests;

/// <summary>The program against a content server that serves a broken upload, then against none.</summary>
public sealed class ContentDeliveryRunTests
{
    private const string LevelsBundle = "match-levels";
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_broken_upload_then_no_server_at_all_both_open_the_level_from_the_content_on_the_device()
    {
        using var server = ContentServerFixture.Start();
        var folder = Path.Combine(server.Root, "Windows", ApplicationVersion.Current);
        Directory.CreateDirectory(folder);
        var packaged = Path.Combine(AppContext.BaseDirectory, "content", "bundles");
        var manifest = Manifest.Deserialize(Path.Combine(packaged, "manifest"))!;

        // A newer levels bundle whose upload was damaged on the way: the manifest is sound, the body is not.
        var upload = new Manifest(ApplicationVersion.Current, manifest.LastModifiedTimeUtc.AddHours(2));
        foreach (var name in manifest.BundleNames)
        {
            var d = manifest.GetDescriptor(name);
            upload.AddDescriptor(name, name == LevelsBundle ? new Descriptor(d.Dependencies, new string('f', 32), d.Crc, d.Size) : d);
        }

        upload.Serialize(Path.Combine(folder, "manifest"));
        var body = File.ReadAllBytes(Path.Combine(packaged, LevelsBundle));
        body[body.Length / 2] ^= 0x5A;
        File.WriteAllBytes(Path.Combine(folder, LevelsBundle), body);

        var data = Directory.CreateTempSubdirectory("quillfen-data-");
        try
        {
            var (exitCode, output, error) = ExecutableRun.Run(s_timeout, null, "-headless", "-level=1", "-frames=300", "-printBoard", "-contentServer=" + server.BaseAddress, "-dataPath=" + data.FullName);
            Assert.True(exitCode == 0, error);
            var warning = Assert.Single((output + error).Split('\n'), line => line.Contains("[AssetBundleManager] Bundle '" + LevelsBundle + "'", StringComparison.Ordinal));
            var address = server.UrlOf("Windows/" + ApplicationVersion.Current + "/" + LevelsBundle);
            Assert.Contains(address, warning);

            // One fault, one warning: the request queue's own line about the failed request is no warning or error.
            Assert.Equal(
                [warning],
                (output + error).Split('\n').Where(line => line.Contains(address, StringComparison.Ordinal) && IsWarningOrWorse(line)));
            Assert.Contains("board: Chip", output, StringComparison.Ordinal);

            server.StopAsync().GetAwaiter().GetResult();
            foreach (var args in new[] { new[] { "-contentServer=" + server.BaseAddress }, Array.Empty<string>() })
            {
                (exitCode, output, error) = ExecutableRun.Run(s_timeout, null, [.. args, "-headless", "-level=1", "-frames=300", "-printBoard", "-dataPath=" + data.FullName]);
                Assert.True(exitCode == 0, error);
                Assert.Contains("board: Chip", output, StringComparison.Ordinal);
                Assert.DoesNotContain("absolute", output + error, StringComparison.Ordinal);
                Assert.DoesNotContain("[AssetBundleManager] Bundle", output + error, StringComparison.Ordinal);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static bool IsWarningOrWorse(string line) =>
        line.StartsWith("[warning]", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith("[exception]", StringComparison.Ordinal);
}
