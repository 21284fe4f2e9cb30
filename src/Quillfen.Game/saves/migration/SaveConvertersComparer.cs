/*
 * Gives SaveConvertationSystem the ascending order for its run, so each converter finds the
 * documents as the lower versions left them.
 */
namespace Quillfen.Saves;

/// <summary>Orders converters by their version, lower first.</summary>
public sealed class SaveConvertersComparer : IComparer<ISaveConverter>
{
    public static readonly SaveConvertersComparer Instance = new();

    public int Compare(ISaveConverter? first, ISaveConverter? second)
    {
        if (ReferenceEquals(first, second))
        {
            return 0;
        }

        if (first is null)
        {
            return -1;
        }

        // Parts compare as numbers, so 1.9.0 precedes 1.10.0.
        return second is null ? 1 : first.Version.CompareTo(second.Version);
    }
}
