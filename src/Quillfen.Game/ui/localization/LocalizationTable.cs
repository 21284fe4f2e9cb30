using Quillfen.Engine;

namespace Quillfen.Ui.Localization;

/// <summary>The texts of one language by key, authored under <c>content/localization/</c>; the first entry of a key counts.</summary>
public sealed class LocalizationTable : DataAsset
{
    public List<LocalizedText> Texts = new();
}
