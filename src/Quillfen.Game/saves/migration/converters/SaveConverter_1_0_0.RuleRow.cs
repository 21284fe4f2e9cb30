/*
 * Groups the decorations whose skin ids are found by one shared rule.
 */
namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_0_0
{
    internal sealed record RuleRow(SkinRule Rule, IReadOnlyList<DecorationRow> Decorations);
}
