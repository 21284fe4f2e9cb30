/*
 * Turns the command line into checked settings for one content build. Parse first gathers the
 * arguments into a dictionary, then takes each known name out of it while filling the properties,
 * so whatever remains is an unknown option. Version, platform and time texts pass through their
 * own checks on the way, and bad input ends in an ArgumentException. TargetFolder is then worked
 * out from the output, platform and version.
 */
using System.Globalization;
using Quillfen.Core;

namespace Quillfen.ContentBuild;

/// <summary>The tool's command line: "--name value" pairs.</summary>
public sealed class ContentBuildOptions
{
    public const string DefaultManifestFileName = "manifest";

    public required string ContentRoot { get; init; }

    public required string Output { get; init; }

    /// <summary>The game version the content is for; by default the version this build of the game has.</summary>
    public required string ApplicationVersion { get; init; }

    /// <summary>Set for the server layout: the files go to output/platform/version/.</summary>
    public Platform? Platform { get; init; }

    public string ManifestFileName { get; init; } = DefaultManifestFileName;

    public string Revision { get; init; } = string.Empty;

    #pragma warning disable RS0030 // a build is stamped with when it was built
    /// <summary>
    /// This default serves instances made without Parse, which sets the property itself.
    /// </summary>
    public DateTime LastModifiedTimeUtc { get; init; } = DateTime.UtcNow;
    #pragma warning restore RS0030

    public static string Usage =>
        "usage: Quillfen.ContentBuild --content DIR --output DIR [--version VERSION] [--platform Windows|UWP|IOS|Android] [--manifest NAME] [--revision TEXT] [--time yyyy-MM-ddTHH:mm:ssZ]" + Environment.NewLine + "       Quillfen.ContentBuild --make-intro CONTENTDIR" + Environment.NewLine + "       Quillfen.ContentBuild " + TemplateExportCommand.Name + " <resource path|scene path> <out> [--root NAME] [--content DIR]";

    /// <summary>The folder the bundles and the manifest are written to.</summary>
    public string TargetFolder =>
        Platform is { } platform ? Path.Combine(Output, platform.ToString(), ApplicationVersion) : Output;

    /// <exception cref="ArgumentException">An option is unknown, repeated, lacks its value, or a required one is missing.</exception>
    public static ContentBuildOptions Parse(IReadOnlyList<string> arguments)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < arguments.Count; i++)
        {
            var name = arguments[i];
            // The length test refuses a bare "--", which would otherwise become an option with an
            // empty name.
            if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length == 2)
            {
                throw new ArgumentException("Not an option: '" + name + "'");
            }

            if (i + 1 >= arguments.Count)
            {
                throw new ArgumentException("Option " + name + " needs a value");
            }

            // The increment consumes the value along with its name, and the value is not
            // inspected: "--revision --x" stores "--x" under "revision". Names are case-sensitive.
            if (!values.TryAdd(name[2..], arguments[++i]))
            {
                throw new ArgumentException("Option " + name + " is given twice");
            }
        }

        // Taking an option removes it from the dictionary, which the leftover check below relies
        // on; an option added here needs no separate list of known names.
        string Take(string name) => values.Remove(name, out var value) ? value : throw new ArgumentException("Option --" + name + " is required");
        string? TakeOptional(string name) => values.Remove(name, out var value) ? value : null;

        // The initializers run in the order written, so a missing required option is reported
        // before an unknown one: "--contnt dir" alone fails with "Option --content is required".
        var options = new ContentBuildOptions
        {
            ContentRoot = Take("content"),
            Output = Take("output"),
            ApplicationVersion = CheckVersion(TakeOptional("version") ?? Quillfen.Core.Build.ApplicationVersion.Current),
            Platform = TakeOptional("platform") is { } platform ? ParsePlatform(platform) : null,
            ManifestFileName = TakeOptional("manifest") ?? DefaultManifestFileName,
            Revision = TakeOptional("revision") ?? string.Empty,
            #pragma warning disable RS0030 // a build is stamped with when it was built
            LastModifiedTimeUtc = TakeOptional("time") is { } time ? ParseTime(time) : DateTime.UtcNow,
            #pragma warning restore RS0030
        };

        // Reached only when the required options were present and the values parsed, so it catches
        // slips in optional names, such as "--revison".
        if (values.Count > 0)
        {
            throw new ArgumentException("Unknown option --" + values.Keys.First());
        }

        return options;
    }

    // The version becomes a folder of the server's layout and a part of every address.
    private static string CheckVersion(string version) =>
        Quillfen.Core.Bundles.Manifest.IsSafeBundleName(version) ? version : throw new ArgumentException("Bad application version '" + version + "'");

    /// <summary>
    /// Enum.TryParse also accepts numeric text, so "1" is turned away by the digit test. Empty text
    /// fails TryParse first, which keeps text[0] from being read out of range.
    /// </summary>
    private static Platform ParsePlatform(string text) =>
        Enum.TryParse<Platform>(text, ignoreCase: false, out var platform) && Enum.IsDefined(platform) && !char.IsDigit(text[0])
            ? platform
            : throw new ArgumentException("Unknown platform '" + text + "'");

    /// <summary>
    /// The styles read the text as UTC and keep it so: 2026-01-02T03:04:05Z stays 03:04:05 in any
    /// machine's zone. A fraction of a second or an offset such as +01:00 does not match the format
    /// and throws.
    /// </summary>
    private static DateTime ParseTime(string text) =>
        DateTime.TryParseExact(text, "yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? DateTime.SpecifyKind(time, DateTimeKind.Utc)
            : throw new ArgumentException("Bad time '" + text + "', expected yyyy-MM-ddTHH:mm:ssZ");
}
