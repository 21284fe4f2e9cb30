namespace Quillfen.Foundation.Utils;

/// <summary>How a configured condition compares a current value with its threshold.</summary>
/// <remarks>Stored as an integer in authored data: the numbers must not change.</remarks>
public enum ComparisonType
{
    Equals = 0,
    NotEquals = 1,
    Greater = 2,
    GreaterEquals = 3,
    Less = 4,
    LessEquals = 5,
}
