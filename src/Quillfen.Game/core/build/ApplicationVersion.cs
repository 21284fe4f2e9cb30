using System.Reflection;

namespace Quillfen.Core.Build;

/// <summary>The application's version string, as the build stamps it; content is built and served per version.</summary>
public static class ApplicationVersion
{
    private static readonly string s_assemblyVersion = ReadAssemblyVersion();

    /// <summary>The build's version (Directory.Build.props), without the source revision that the build may append after "+".</summary>
    public static string Current => s_assemblyVersion;

    private static string ReadAssemblyVersion()
    {
        var assembly = typeof(ApplicationVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
