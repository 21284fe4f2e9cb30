using Quillfen.Engine;

namespace Quillfen.PiggiBank.UI;

public sealed partial class PiggyBankAmountPresenter
{
    /// <summary>One argument of the text: an amount, plain or written into its own localized key.</summary>
    [Serializable]
    public sealed class FormatData
    {
        [Serialized]
        private PresentType _type;

        [Serialized]
        private string _textKey = string.Empty;

        public FormatData()
        {
        }

        public FormatData(PresentType type, string? textKey = null)
        {
            _type = type;
            _textKey = textKey ?? string.Empty;
        }

        public PresentType TypeOfAmount => _type;

        public string TextKey => _textKey;
    }
}
