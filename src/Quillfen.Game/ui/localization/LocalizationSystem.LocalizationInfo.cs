using Quillfen.Engine;

namespace Quillfen.Ui.Localization;

public sealed partial class LocalizationSystem
{
    /// <summary>One language the game ships: its culture code for numbers and dates, its own name, and where its table is.</summary>
    [Serializable]
    public sealed class LocalizationInfo
    {
        [Serialized]
        private SystemLanguage _language = SystemLanguage.Unknown;

        [Serialized]
        private string _code = string.Empty;

        [Serialized]
        private string _nonLocalizedName = string.Empty;

        [Serialized]
        private string _data = string.Empty;

        public LocalizationInfo()
        {
        }

        public LocalizationInfo(SystemLanguage language, string code, string nonLocalizedName, string data)
        {
            _language = language;
            _code = code;
            _nonLocalizedName = nonLocalizedName;
            _data = data;
        }

        public SystemLanguage Language => _language;

        public string Code => _code;

        /// <summary>The language's name in that language, as the selector shows it.</summary>
        public string NonLocalizedName => _nonLocalizedName;

        /// <summary>The content path of the language's table; empty when none is authored.</summary>
        public string Data => _data;
    }
}
