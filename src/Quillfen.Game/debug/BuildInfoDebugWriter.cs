using System.Text;
using System.Text.Json;
using Quillfen.Core.Build;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Device;

namespace Quillfen.Debug;

/// <summary>
/// The debug states section "Build Info": the application's version and identifier, then every entry of the build
/// manifest that the build put into the game's assembly. A game built without the manifest has no such section.
/// </summary>
public sealed class BuildInfoDebugWriter : IInjectable
{
    public const string Caption = "Build Info";

    /// <summary>The name of the manifest among the assembly's resources.</summary>
    public const string ManifestResourceName = "VendraCloudBuildManifest.json";

    private readonly Func<string?> _loadManifest;
    private List<KeyValuePair<string, string>>? _parameters;
    private IDevicePlatform? _device;

    public BuildInfoDebugWriter()
        : this(LoadBuiltInManifest)
    {
    }

    /// <summary>A writer that takes the manifest's text from <paramref name="loadManifest"/> (null when there is none).</summary>
    internal BuildInfoDebugWriter(Func<string?> loadManifest) =>
        _loadManifest = loadManifest ?? throw new ArgumentNullException(nameof(loadManifest));

    /// <summary>The manifest's entries in its order, with their values as text; null when no section is written.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Parameters => _parameters;

    /// <exception cref="JsonException">The manifest is not JSON.</exception>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _device = container.ResolveOptional<IDevicePlatform>();
        var text = _loadManifest();
        if (text is null)
        {
            return;
        }

        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            EngineLog.Error("Can't deserialize build manifect.\n" + text);
            return;
        }

        // Copied out in the file's order, as the document is released here.
        _parameters = new List<KeyValuePair<string, string>>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            _parameters.Add(new KeyValuePair<string, string>(property.Name, ValueText(property.Value)));
        }

        container.ResolveOptional<DebugStatesSystem>()?.RegisterWriter(Caption, Write, DebugStatesSystem.DebugWriterType.Debug);
    }

    private static string ValueText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : value.GetRawText();

    private static string? LoadBuiltInManifest()
    {
        using var stream = typeof(BuildInfoDebugWriter).Assembly.GetManifestResourceStream(ManifestResourceName);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private void Write(StringBuilder builder)
    {
        builder.AppendParameter("Build Version", ApplicationVersion.Current);
        builder.AppendParameter("Application Id", _device?.ApplicationId ?? string.Empty);
        foreach (var (name, value) in _parameters!)
        {
            builder.AppendParameter(name, value);
        }
    }
}
