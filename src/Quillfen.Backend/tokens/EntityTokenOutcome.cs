namespace Quillfen.Backend.Tokens;

public enum EntityTokenOutcome
{
    Valid = 0,
    Missing = 1,

    /// <summary>Not a token this service signed, or damaged.</summary>
    Invalid = 2,
    Expired = 3,
}
