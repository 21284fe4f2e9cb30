/*
 * Gives handlers of the provider's registration event the object being registered.
 */
namespace Quillfen.Match.Mechanics.HiddenObjects;

public sealed partial class HiddenObjectProvider
{
    public delegate void HiddenObjectAddedDelegate(HiddenObject hiddenObject);
}
