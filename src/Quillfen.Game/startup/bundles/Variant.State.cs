/*
 * Lists the states a variant can be in; saves keep the numbers.
 */
namespace Quillfen.Startup.Bundles;

public sealed partial class Variant
{
    public enum State
    {
        Inactive = 0,
        Active = 1,
        PendingActivation = 2,
        PendingDeactivation = 3,
        Missing = 4,
    }
}
