namespace Quillfen.Presentation.InputFields;

public sealed partial class InputFieldLetterCaseCorrector
{
    public enum CaseCorrection
    {
        None = 0,
        ToLower = 1,
        ToUpper = 2,
        ToTitleCase = 3,
    }
}
