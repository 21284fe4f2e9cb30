using System.Globalization;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Core.Bundles;

/// <summary>One bundle's entry in the manifest: its direct dependencies, content hash, CRC and size in bytes.</summary>
public sealed class Descriptor : ISynchronizable
{
    private const string DependenciesKey = "dependencies";
    private const string CrcKey = "crc";
    private const string HashKey = "hash";
    private const string SizeKey = "size";

    private List<string> _dependencies;
    private string? _hash;

    public Descriptor()
    {
        _dependencies = [];
    }

    public Descriptor(IEnumerable<string> dependencies, string hash, uint crc, long size)
    {
        ArgumentNullException.ThrowIfNull(dependencies);
        _dependencies = [.. dependencies];
        _hash = hash;
        Crc = crc;
        Size = size;
    }

    public IReadOnlyList<string> Dependencies => _dependencies;

    /// <summary>The 128-bit content hash as 32 hexadecimal digits: the bundle's version in the bundle cache.</summary>
    public string? Hash => _hash;

    public uint Crc { get; set; }

    /// <summary>The bundle file's size in bytes; 64-bit so that large bundles add up without overflow.</summary>
    public long Size { get; set; }

    /// <exception cref="FormatException">A loaded "crc" or "size" is not a decimal number of its range.</exception>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        List<string>? dependencies = _dependencies;
        state.SyncStringList(DependenciesKey, ref dependencies, true);
        _dependencies = dependencies ?? [];

        // The JSON reader keeps integers as 32-bit values only, so both numbers travel as decimal text.
        var crc = Crc.ToString(CultureInfo.InvariantCulture);
        state.SyncString(CrcKey, ref crc);
        Crc = uint.TryParse(crc, NumberStyles.None, CultureInfo.InvariantCulture, out var crcValue)
            ? crcValue
            : throw new FormatException("Descriptor crc '" + crc + "' is not a decimal number of 32 bits");

        var hash = _hash!;
        state.SyncString(HashKey, ref hash);
        _hash = hash;

        var size = Size.ToString(CultureInfo.InvariantCulture);
        state.SyncString(SizeKey, ref size);
        Size = long.TryParse(size, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sizeValue)
            ? sizeValue
            : throw new FormatException("Descriptor size '" + size + "' is not a decimal number of 64 bits");
    }
}
