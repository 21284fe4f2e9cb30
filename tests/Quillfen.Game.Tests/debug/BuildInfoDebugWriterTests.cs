/*
 * Checks how the build manifest becomes a section of the debug states dump. A writer gets its
 * manifest text from a function, and InjectDependencies does the work: it parses the text and
 * registers the writer with the states system found in the container. The tests therefore inject
 * first and then look at the dump, the registered writers or the logged errors.
 */
using System.Text.Json;
using Quillfen.Core.Build;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>The debug states section of the build manifest, and what a manifest that cannot be read leaves out.</summary>
public sealed class BuildInfoDebugWriterTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private DebugStatesSystem _states = null!;

    /// <summary>
    /// The scene callback creates the states system, so the field is set before any test asks for a
    /// container.
    /// </summary>
    public BuildInfoDebugWriterTests() =>
        _host.LoadScene("Core", _ => _states = new SceneObject("DebugStates").AddComponent<DebugStatesSystem>());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Binds the very states system that the tests inspect, and a device platform whose id is the
    /// one expected in the dump.
    /// </summary>
    private DependencyContainer Container()
    {
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(DebugStatesSystem), new InstanceBinding(_states, null));
        container.AddBinding(typeof(IDevicePlatform), new InstanceBinding(new DesktopDevicePlatform("com.quillfen.test"), null));
        return container;
    }

    [Fact]
    public void The_section_gives_the_version_the_application_id_and_every_manifest_entry_in_the_file_order()
    {
        // The entries are of mixed kinds and not in alphabetical order, so sorting would show.
        // Numbers and booleans come out as written in JSON: 41 and true, not True.
        var writer = new BuildInfoDebugWriter(() => """{"commit": "cdc2663", "buildNumber": 41, "clean": true, "branch": "main"}""");
        writer.InjectDependencies(Container());

        Assert.Equal(
            "[Build Info]\n"
            + "Build Version: " + ApplicationVersion.Current + "\n"
            + "Application Id: com.quillfen.test\n"
            + "commit: cdc2663\nbuildNumber: 41\nclean: true\nbranch: main\n",
            _states.Dump());
        _host.AssertNoErrors();
    }

    /// <summary>
    /// An array and a bare string are valid JSON but no objects, so they are reported as errors. A
    /// null text means there is no manifest, which passes without a message.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", true)]
    [InlineData("\"commit\"", true)]
    [InlineData(null, false)]
    public void A_manifest_that_is_missing_or_no_object_registers_no_section(string? text, bool logged)
    {
        var writer = new BuildInfoDebugWriter(() => text);
        writer.InjectDependencies(Container());

        Assert.Empty(_states.Writers);
        Assert.Null(writer.Parameters);
        // The message is compared letter for letter and ends with the manifest text itself.
        Assert.Equal(logged, _host.Errors.Any(e => e.Message == "Can't deserialize build manifect.\n" + text));
    }

    [Fact]
    public void A_manifest_that_is_not_json_fails_its_injection()
    {
        var writer = new BuildInfoDebugWriter(() => "commit=cdc2663");

        // Text that cannot be parsed throws out of the injection instead of being logged, and does
        // so before the writer is registered. ThrowsAny is needed because the parser may throw a
        // type derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => writer.InjectDependencies(Container()));
        Assert.Empty(_states.Writers);
    }

    [Fact]
    public void The_build_puts_its_manifest_into_the_game_with_the_commit_it_was_built_from()
    {
        // No text function is passed, so the writer reads the manifest that came with the build.
        // Its values differ between builds, hence exact checks for the keys and their order only.
        var writer = new BuildInfoDebugWriter();
        writer.InjectDependencies(Container());

        var parameters = Assert.IsAssignableFrom<IReadOnlyList<KeyValuePair<string, string>>>(writer.Parameters);
        Assert.Equal(new[] { "commit", "configuration", "targetFramework" }, parameters.Select(p => p.Key));
        Assert.NotEmpty(parameters[0].Value);
        Assert.StartsWith("[Build Info]\nBuild Version: ", _states.Dump(), StringComparison.Ordinal);
    }
}
