namespace Quillfen.Saves;

/// <summary>Makes the converters of a conversion run.</summary>
public interface IConvertersFactory
{
    /// <summary>New converters whose version lies above <paramref name="saveVersion"/> and at or below <paramref name="targetVersion"/>, in the table's order.</summary>
    IList<ISaveConverter> CreateConverters(Version saveVersion, Version targetVersion);
}
