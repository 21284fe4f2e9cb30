namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_0_0
{
    /// <summary>The converter's authored skin table as it is stored: the decorations of each rule.</summary>
    internal sealed record SkinsTable(IReadOnlyList<RuleRow> Rules);
}
