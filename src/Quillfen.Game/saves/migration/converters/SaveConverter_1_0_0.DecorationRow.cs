namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_0_0
{
    /// <summary>A decoration's saved skin names: its key and each of <paramref name="Endings"/> ("Skin1" to "Skin3" when
    /// none are given), or <paramref name="Names"/> in full, or, under the listed rule, <paramref name="Skins"/>.</summary>
    internal sealed record DecorationRow(string Key, IReadOnlyList<string>? Endings, IReadOnlyList<string>? Names, IReadOnlyList<SkinRow>? Skins);
}
