namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_8_0
{
    /// <summary>The converter's authored table as it is stored.</summary>
    internal sealed record ProgressionsTable(IReadOnlyList<ProgressionRow> Progressions, IReadOnlyList<ControllerRow> Controllers);
}
