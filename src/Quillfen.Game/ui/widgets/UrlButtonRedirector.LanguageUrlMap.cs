using Quillfen.Foundation.Containers;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.UI.Widgets;

public partial class UrlButtonRedirector
{
    /// <summary>The web address to open for each language of the game's texts.</summary>
    [Serializable]
    public sealed class LanguageUrlMap : KeyValueList<SystemLanguage, string>
    {
    }
}
