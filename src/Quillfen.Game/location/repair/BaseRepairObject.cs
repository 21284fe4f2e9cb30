using Quillfen.Frame.Injection;

namespace Quillfen.Location.Repair;

/// <summary>
/// Litter or a broken object placed in the location: active while it waits to be cleaned. So far only its state and
/// the notice of its cleaning; what it looks like and how it is cleaned are not there yet.
/// </summary>
public abstract class BaseRepairObject : BaseBehaviour
{
    /// <summary>Raised with the object when its cleaning is over.</summary>
    public event Action<BaseRepairObject>? Deactivated;

    public bool IsActive { get; private set; }

    /// <summary>The object's scene name, "_" and its own name.</summary>
    public string Id => (SceneObject.Scene?.Name ?? string.Empty) + "_" + Name;

    public void Activate() => IsActive = true;

    /// <summary>Ends an active object's cleaning at once: the notice, then no longer active.</summary>
    public void Deactivate()
    {
        if (!IsActive)
        {
            return;
        }

        Deactivated?.Invoke(this);
        IsActive = false;
    }
}
