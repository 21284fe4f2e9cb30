/*
 * Checks how ContentBuildOptions.Parse turns command-line arguments into the folder, platform,
 * version and time of a build. Bad lines are tried twice, once against the parser and once against
 * Program.Main.
 */
using Quillfen.Core;

namespace Quillfen.ContentBuild.Tests;

public sealed class ContentBuildOptionsTests
{
    [Fact]
    public void The_server_layout_is_output_platform_version()
    {
        var options = ContentBuildOptions.Parse(["--content", "c", "--output", "srv", "--version", "1.4.0", "--platform", "Android", "--time", "2026-02-03T04:05:06Z"]);

        Assert.Equal(Path.Combine("srv", "Android", "1.4.0"), options.TargetFolder);
        Assert.Equal(Platform.Android, options.Platform);
        Assert.Equal(new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc), options.LastModifiedTimeUtc);
        Assert.Equal("manifest", options.ManifestFileName);
        // Without --platform the output folder is itself the target: "flat" stays "flat", with no
        // platform or version folder below it.
        Assert.Equal("flat", ContentBuildOptions.Parse(["--content", "c", "--output", "flat", "--version", "1"]).TargetFolder);
    }

    [Fact]
    public void Without_a_version_the_content_is_built_for_the_version_of_this_build_of_the_game()
    {
        var options = ContentBuildOptions.Parse(["--content", "c", "--output", "srv", "--platform", "Windows"]);

        // The expected version is a literal, so it has to change together with the version Parse
        // falls back to.
        Assert.Equal("1.10.0", options.ApplicationVersion);
        Assert.Equal(Path.Combine("srv", "Windows", "1.10.0"), options.TargetFolder);
    }

    [Theory]
    [InlineData("--output o --version 1")]
    [InlineData("--content c --output o --version 1 --extra x")]
    [InlineData("--content c --content d --output o --version 1")]
    [InlineData("--content c --output o --version")]
    [InlineData("content c --output o --version 1")]
    [InlineData("--content c --output o --version ../1")]
    [InlineData("--content c --output o --version 1 --platform Linux")]
    [InlineData("--content c --output o --version 1 --platform 3")]
    [InlineData("--content c --output o --version 1 --time yesterday")]
    public void A_bad_command_line_is_refused(string line)
    {
        Assert.Throws<ArgumentException>(() => ContentBuildOptions.Parse(line.Split(' ')));
        // Main must turn the parser's ArgumentException into the usage exit code instead of
        // letting it escape.
        Assert.Equal(Program.UsageError, Program.Main(line.Split(' ')));
    }
}
