/*
 * Chooses whether ShouldBeActive needs every condition reached or just one.
 */
namespace Quillfen.Activity;

public sealed partial class ActivityController
{
    public enum ConditionsOperand
    {
        And = 0,
        Or = 1,
    }
}
