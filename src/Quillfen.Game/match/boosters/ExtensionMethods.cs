namespace Quillfen.Match.Boosters;

/// <summary>Helpers over the boosters' enumerations.</summary>
public static class ExtensionMethods
{
    private static int? _cellInputModeMask;

    /// <summary>The value with every bit no <see cref="CellInputMode"/> member defines cleared.</summary>
    public static CellInputMode ResetUnusedBits(this CellInputMode type)
    {
        _cellInputModeMask ??= Enum.GetValues<CellInputMode>().Aggregate(0, (mask, value) => mask | (int)value);
        return (CellInputMode)((int)type & _cellInputModeMask.Value);
    }
}
