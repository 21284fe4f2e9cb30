/*
 * Spells out one name and id pair, used under SkinRule.Listed.
 */
namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_0_0
{
    internal sealed record SkinRow(string Name, string Id);
}
