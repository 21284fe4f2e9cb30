using Quillfen.Backend.Hosting;

namespace Quillfen.Backend.Files;

/// <summary>
/// A file name is one plain name of an account's files: never a path, so nothing a player sends can point at another
/// file or account.
/// </summary>
public static class FileNameRule
{
    public const int MaxLength = 100;
    public const int MaxFilesPerCall = 16;

    public static bool IsValid(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Length <= MaxLength
        && name.Trim().Length == name.Length
        && !name.Contains('/', StringComparison.Ordinal)
        && !name.Contains('\\', StringComparison.Ordinal)
        && !name.Contains("..", StringComparison.Ordinal)
        && !name.Any(char.IsControl);

    /// <summary>The names of one call: 1 to <see cref="MaxFilesPerCall"/>, each valid, none twice.</summary>
    public static IReadOnlyList<string> CheckAll(IReadOnlyList<string>? names)
    {
        if (names is null || names.Count == 0 || names.Count > MaxFilesPerCall)
        {
            throw BackendFailure.BadInput($"Name 1 to {MaxFilesPerCall} files.");
        }

        foreach (var name in names)
        {
            if (!IsValid(name))
            {
                throw BackendFailure.BadInput($"A file name must be 1 to {MaxLength} characters without \"/\", \"\\\", \"..\", control characters or surrounding spaces.");
            }
        }

        if (names.Distinct(StringComparer.Ordinal).Count() != names.Count)
        {
            throw BackendFailure.BadInput("A file is named twice.");
        }

        return names;
    }
}
