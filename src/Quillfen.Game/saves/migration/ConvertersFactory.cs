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
        (new Version(1, 6, 0), static () => new SaveConverter_1_6_0()),
    ];

    public IReadOnlyList<Version> Versions => _versionConvertersMap.ConvertAll(row => row.Version);

    public IList<ISaveConverter> CreateConverters(Version saveVersion, Version targetVersion)
    {
        ArgumentNullException.ThrowIfNull(saveVersion);
        ArgumentNullException.ThrowIfNull(targetVersion);
        var converters = new List<ISaveConverter>();
        foreach (var (version, create) in _versionConvertersMap)
        {
            if (version > saveVersion && version <= targetVersion)
            {
                converters.Add(create());
            }
        }

        return converters;
    }
}
