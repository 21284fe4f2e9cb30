/*
 * Picks the converters that carry a save from its stored version up to the application's.
 * SaveConvertationSystem passes both versions to CreateConverters, which walks the table and calls
 * the delegate of each row in range; the caller then sorts the result and runs it. A row holds a
 * delegate, so no converter is built until its version is chosen.
 */
using Quillfen.Saves.Converters;

namespace Quillfen.Saves;

/// <summary>The table of every converter by the version it brings a save to.</summary>
public sealed class ConvertersFactory : IConvertersFactory
{
    // One row a converter; the run sorts them, so the order here is only for reading.
    private readonly List<(Version Version, Func<ISaveConverter> Create)> _versionConvertersMap =
    [
        (new Version(0, 2, 0), static () => new SaveConverter_0_2_0()),
        (new Version(0, 2, 1), static () => new SaveConverter_0_2_1()),
        (new Version(0, 3, 0), static () => new SaveConverter_0_3_0()),
        (new Version(0, 4, 0), static () => new SaveConverter_0_4_0()),
        (new Version(0, 5, 0), static () => new SaveConverter_0_5_0()),
        (new Version(0, 6, 0), static () => new SaveConverter_0_6_0()),
        (new Version(0, 6, 1), static () => new SaveConverter_0_6_1()),
        (new Version(0, 7, 0), static () => new SaveConverter_0_7_0()),
        (new Version(0, 8, 0), static () => new SaveConverter_0_8_0()),
        (new Version(1, 0, 0), static () => new SaveConverter_1_0_0()),
        (new Version(1, 4, 0), static () => new SaveConverter_1_4_0()),
        (new Version(1, 5, 0), static () => new SaveConverter_1_5_0()),
        (new Version(1, 6, 0), static () => new SaveConverter_1_6_0()),
        (new Version(1, 7, 0), static () => new SaveConverter_1_7_0()),
        (new Version(1, 9, 0), static () => new SaveConverter_1_9_0()),
        (new Version(1, 10, 0), static () => new SaveConverter_1_10_0()),
    ];

    /// <summary>
    /// Projects the table's versions into a new list on each read, without creating a converter.
    /// </summary>
    public IReadOnlyList<Version> Versions => _versionConvertersMap.ConvertAll(row => row.Version);

    public IList<ISaveConverter> CreateConverters(Version saveVersion, Version targetVersion)
    {
        ArgumentNullException.ThrowIfNull(saveVersion);
        ArgumentNullException.ThrowIfNull(targetVersion);
        var converters = new List<ISaveConverter>();
        foreach (var (version, create) in _versionConvertersMap)
        {
            // The save's own version is excluded because its documents already have that form,
            // while the target's is included. From 0.6.0 to 0.8.0 this picks 0.6.1, 0.7.0 and
            // 0.8.0; equal versions pick nothing.
            if (version > saveVersion && version <= targetVersion)
            {
                converters.Add(create());
            }
        }

        return converters;
    }
}
