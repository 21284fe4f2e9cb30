/*
 * Serves a changed orchard from a content server and checks that the game draws it after a
 * restart. A game without a server first draws the packaged orchard for comparison; then one run
 * downloads the rebuilt bundle, and a second run on the same data folder draws from it. Edit makes
 * the change inside the bundle, and DrawOrchard builds the orchard while holding that bundle. The
 * download has to finish in the first run, since the second does not ask for one.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Game.Tests.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

/// <summary>A changed orchard served in its bundle by the content server shows after a restart, with no new build of the game.</summary>
public sealed class LocationPartServedTemplateTests
{
    private const string PartsBundle = "location-parts";
    private const string OrchardFile = LocationPartScenes.OrchardTemplatePath + ".template.json";

    private static readonly Vector2 s_servedBarn = new(7.5f, 5.5f);

    [Fact]
    public void An_orchard_served_with_its_barn_moved_and_a_tree_taken_away_is_the_orchard_drawn_after_a_restart()
    {
        using (var packaged = ServedContent.StartGame(null))
        {
            var orchard = DrawOrchard(packaged);
            // The packaged barn has to stand elsewhere, or the check after the restart would pass
            // without the served change.
            Assert.NotEqual(s_servedBarn, orchard.Transform.Find("Barn")!.LocalPosition);
            Assert.NotNull(orchard.Transform.Find("PearTree3"));
        }

        using var server = ContentServerFixture.Start();
        // Only the orchard's file goes through Edit; the bundle's other files are passed on with
        // their bytes unchanged.
        ServedContent.PublishRebuilt(server, TimeSpan.FromHours(1), PartsBundle, (path, bytes) => path == OrchardFile ? Edit(bytes) : bytes);
        // Both runs below share this folder, which is how the downloaded bundle outlives the first
        // host.
        var data = Directory.CreateTempSubdirectory("quillfen-served-orchard-").FullName;
        try
        {
            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var manager = ServedContent.Manager(host);
                ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
                List<string>? missing = null;
                manager.CollectBundlesToDownload(manager.Manifest!, ref missing);
                // Exactly the republished bundle is missing, so the other bundles are not fetched
                // again.
                Assert.Equal([PartsBundle], missing);
                var download = manager.DownloadBundles(missing!, manager.Manifest!, true);
                ContentServerFixture.RunUntil(host, () => !download.KeepWaiting);
                Assert.Null(download.Error);
            }

            using (var host = ServedContent.StartGame(server.BaseAddress, data))
            {
                var orchard = DrawOrchard(host);
                Assert.Equal(s_servedBarn, orchard.Transform.Find("Barn")!.LocalPosition);
                Assert.Null(orchard.Transform.Find("PearTree3"));
                // The count shows that, besides the one tree, nothing else was lost on the way.
                Assert.Equal(10, orchard.Transform.ChildCount);
                host.AssertNoErrors();
            }
        }
        finally
        {
            // Both hosts are disposed by their using blocks before this runs, so neither is still
            // working in the folder.
            Directory.Delete(data, recursive: true);
        }
    }

    // The orchard as its scene draws it, with the parts' bundle held as the game holds its bundles at the start.
    private static SceneObject DrawOrchard(GameTestHost host)
    {
        var manager = ServedContent.Manager(host);
        ContentServerFixture.RunUntil(host, () => manager.Manifest is not null);
        var bundle = manager.LoadBundle(PartsBundle);
        // The wait ends when there is no load to wait for, when it completes or when it fails; a
        // failure is then reported by the assertion instead of using up the wait.
        ContentServerFixture.RunUntil(host, () => bundle.LoadProcess is null || bundle.LoadProcess.IsCompleted || bundle.LoadProcess.Error is not null);
        Assert.Null(bundle.LoadProcess?.Error);
        var orchard = LocationPartScenes.AuthorOrchard(SceneObject.CreateTemplate(host.World, "Main"));
        // Released only after the orchard is built, because the template is read while the bundle
        // is held.
        bundle.Dispose();
        return orchard;
    }

    // A designer's change: the barn stands elsewhere and the last pear tree is gone.
    private static byte[] Edit(byte[] file)
    {
        var root = JsonNode.Parse(file)!;
        var children = root["children"]!.AsArray();
        // Single throws when the barn is absent or there twice, so a renamed child stops the test
        // here instead of serving an unchanged orchard.
        var barn = children.Single(c => (string?)c!["name"] == "Barn")!;
        // Replaces the whole position, giving x = 7.5 and y = 5.5.
        barn["position"] = new JsonObject { ["x"] = s_servedBarn.X, ["y"] = s_servedBarn.Y };
        children.Remove(children.Single(c => (string?)c!["name"] == "PearTree3"));
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }
}
