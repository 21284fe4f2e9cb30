/*
 * Checks that the hand-kept lists of competitions and identifiers in the two systems' settings
 * agree with the JSON content, then starts the shared scenes to see the global scene built from
 * them. The first test finds the authored assets itself, by the type name that TypeOf reads from
 * each file, and compares paths with the loaded settings. The second resolves both systems from
 * the global container after a real start.
 */
using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>The authored lists of competitions and identifiers against the content, and the global scene built from them.</summary>
public sealed class AuthoredCompetitionsTests
{
    // Each authored competition must be listed, or its instance is made only when a screen first asks for it.
    [Theory]
    [InlineData("Quillfen.Online.Competitions.Competition")]
    [InlineData("Quillfen.Online.Competitions.CompetitionIdentifier")]
    public void Every_competition_and_identifier_in_the_content_is_listed(string type)
    {
        using var host = new GameTestHost();
        var root = host.World.ContentRoot;
        // Turns each file into the form an AssetPath has: relative to the root, without extension,
        // with forward slashes, so a\b.json becomes a/b.
        var authored = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Where(f => TypeOf(f) == type)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

        var listed = type.EndsWith("Identifier", StringComparison.Ordinal)
            ? host.World.Assets.Load<CompetitionsAPISystem.Settings>(CompetitionsAPISystem.Settings.ContentPath).Competitions.Select(c => c!.AssetPath)
            : host.World.Assets.Load<CompetitionSystem.Settings>(CompetitionSystem.Settings.ContentPath).Competitions.Select(c => c!.AssetPath);

        // Without this, two empty lists would compare equal and the test would pass on no content.
        Assert.NotEmpty(authored);
        Assert.Equal(authored, listed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_global_scene_has_an_instance_of_every_authored_competition_and_the_identifiers_for_the_simulation()
    {
        var folder = Directory.CreateTempSubdirectory("quillfen-competitions-global-").FullName;
        try
        {
            // Disposed at the end of the try block, so the run has ended before the finally
            // deletes its folder.
            using var run = new SharedScenesRun(folder, new FakeDeviceClock());
            var system = run.Global.Container.Resolve<CompetitionSystem>();
            var api = run.Global.Container.Resolve<CompetitionsAPISystem>();
            run.Host.Step(3);

            Assert.NotEmpty(system.CompetitionInstances);
            Assert.All(system.Competitions, c => Assert.Same(c, system.CompetitionInstances[c!].Asset));
            Assert.NotEmpty(api.Competitions);
            Assert.False(api.IsSimulationEnabled);
            run.Host.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives null for a root that is not an object or a $type that is missing or not a string, so
    /// such files are passed over; malformed JSON still throws.
    /// </summary>
    private static string? TypeOf(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("$type", out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
    }
}
