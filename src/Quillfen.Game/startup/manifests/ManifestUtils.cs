using Quillfen.Core.Build;
using Quillfen.Core.Bundles;
using Quillfen.Core.Logging;
using Quillfen.Engine.Bundles;

namespace Quillfen.Startup.Manifests;

public static class ManifestUtils
{
    private static readonly Logger s_logger = Logger.Create().SetClassName(nameof(ManifestUtils));

    /// <summary>The bundle's version key in the bundle cache: its 32-digit hash as a 128-bit value.</summary>
    /// <exception cref="FormatException">The hash is not 32 hexadecimal digits.</exception>
    public static Hash128 GetHash(Descriptor descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        return Hash128.Parse(descriptor.Hash ?? string.Empty);
    }

    /// <summary>A valid manifest of this application version from the file, or null; a bad or foreign file is deleted.</summary>
    public static Manifest? LoadOrDeleteManifest(string manifestFilePath) => LoadOrDeleteManifest(manifestFilePath, ApplicationVersion.Current);

    /// <inheritdoc cref="LoadOrDeleteManifest(string)"/>
    public static Manifest? LoadOrDeleteManifest(string manifestFilePath, string applicationVersion)
    {
        if (!File.Exists(manifestFilePath))
        {
            return null;
        }

        var manifest = Manifest.Deserialize(manifestFilePath);
        if (manifest is not null)
        {
            if (string.Equals(manifest.ApplicationVersion, applicationVersion, StringComparison.Ordinal))
            {
                return manifest;
            }

            s_logger.LogWarning("Manifest application version mismatch. Manifest: " + manifest.ApplicationVersion + ". Application: " + applicationVersion);
        }

        try
        {
            File.Delete(manifestFilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            s_logger.LogException("Failed to delete manifest at path '" + manifestFilePath + "'", exception);
        }

        return null;
    }

    /// <summary>An empty manifest for the application's version, made now.</summary>
    public static Manifest CreateManifest() => new(ApplicationVersion.Current);
}
