namespace Quillfen.Ui.Localization;

/// <summary>One text of a language table under its key.</summary>
[Serializable]
public sealed class LocalizedText
{
    public string Key = string.Empty;

    public string Text = string.Empty;
}
