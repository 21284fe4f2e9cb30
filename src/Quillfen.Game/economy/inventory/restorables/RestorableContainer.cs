/*
 * Collects the controllers on its own scene object at injection and finds the one belonging to an
 * item; before injection the list is empty and a lookup returns null.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.Restorables;

/// <summary>The restorable controllers on its own object, looked up by item.</summary>
public sealed class RestorableContainer : BaseBehaviour, IInjectable
{
    private CountedItemRestorableController[] _controllers = Array.Empty<CountedItemRestorableController>();

    public IReadOnlyList<CountedItemRestorableController> Controllers => _controllers;

    public void InjectDependencies(DependencyContainer container) =>
        _controllers = SceneObject.GetComponents<CountedItemRestorableController>().ToArray();

    public CountedItemRestorableController? GetController(CountedItem item)
    {
        // Matches the same object, not an equal id; with two controllers for one item the first
        // wins.
        foreach (var controller in _controllers)
        {
            if (ReferenceEquals(controller.Item, item))
            {
                return controller;
            }
        }

        return null;
    }
}
