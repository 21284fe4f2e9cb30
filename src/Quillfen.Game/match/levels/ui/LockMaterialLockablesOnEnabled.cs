/*
 * Gathers the lockable components below the container once, in Init, then locks them on enable and
 * unlocks them on disable. Views added below the container later are not covered until Init runs
 * again.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.UI;

/// <summary>Greys out a group of views while it is enabled: every lockable look below the container takes the lock material.</summary>
public sealed class LockMaterialLockablesOnEnabled : BaseBehaviour, IInitable
{
    [Serialized]
    private SceneObject? _lockablesContainer;

    [Serialized]
    private Material? _lockMaterial;

    private IMaterialLockable[] _lockables = [];

    public SceneObject? LockablesContainer { get => _lockablesContainer; set => _lockablesContainer = value; }

    public Material? LockMaterial { get => _lockMaterial; set => _lockMaterial = value; }

    public IReadOnlyList<IMaterialLockable> Lockables => _lockables;

    public void Init()
    {
        var found = new List<IMaterialLockable>();
        // Inactive children are included, so views hidden at this moment are locked too; without a
        // container the list stays empty.
        _lockablesContainer?.GetComponentsInChildren(found, includeInactive: true);
        _lockables = found.ToArray();
        // An enable that came before Init looped over an empty list, so the locking is repeated
        // here now that the views are known.
        if (IsActiveAndEnabled)
        {
            OnEnable();
        }
    }

    protected override void OnEnable()
    {
        foreach (var lockable in _lockables)
        {
            lockable.SetLocked(_lockMaterial);
        }
    }

    protected override void OnDisable()
    {
        foreach (var lockable in _lockables)
        {
            lockable.Unlock();
        }
    }
}
