namespace Quillfen.Engine;

/// <summary>Orders paths of positions element by element, a path before the longer ones it begins.</summary>
internal sealed class HierarchyPathComparer : IComparer<int[]>
{
    public static readonly HierarchyPathComparer Instance = new();

    public int Compare(int[]? x, int[]? y)
    {
        if (x is null || y is null)
        {
            return (x is null ? 0 : 1) - (y is null ? 0 : 1);
        }

        for (var i = 0; i < x.Length && i < y.Length; i++)
        {
            if (x[i] != y[i])
            {
                return x[i].CompareTo(y[i]);
            }
        }

        return x.Length.CompareTo(y.Length);
    }
}
