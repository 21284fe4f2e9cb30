using System.Text.Json;

namespace Quillfen.Saves;

/// <summary>Reads the converters' authored tables (content/saves/migration), which travel inside the game's assembly.</summary>
public static class SaveConverterTables
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <param name="name">The table's path below content/saves/migration, such as "0.7.0/Quests.json".</param>
    public static T Read<T>(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var resource = "saves/migration/" + name.Replace('\\', '/');
        using var stream = typeof(SaveConverterTables).Assembly.GetManifestResourceStream(resource)
            ?? throw new FileNotFoundException("[Saves] The converter table '" + name + "' is not in the game.", resource);
        return JsonSerializer.Deserialize<T>(stream, s_options)
            ?? throw new InvalidDataException("[Saves] The converter table '" + name + "' is empty.");
    }

    /// <summary>The names of every table the game carries, for checks of their contents.</summary>
    public static IReadOnlyList<string> Names =>
        typeof(SaveConverterTables).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("saves/migration/", StringComparison.Ordinal))
            .Select(n => n["saves/migration/".Length..])
            .Order(StringComparer.Ordinal)
            .ToList();
}
