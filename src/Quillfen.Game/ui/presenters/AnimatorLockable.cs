using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Presenters;

/// <summary>Shows locked and unlocked through triggers of the animator on its object.</summary>
public sealed class AnimatorLockable : BaseBehaviour, IMaterialLockable
{
    [Serialized]
    private string _lockedTriggerName = "Locked";

    [Serialized]
    private string _unlockedTriggerName = "Unlocked";

    private Animator? _animator;

    public string LockedTriggerName
    {
        get => _lockedTriggerName;
        set => _lockedTriggerName = value;
    }

    public string UnlockedTriggerName
    {
        get => _unlockedTriggerName;
        set => _unlockedTriggerName = value;
    }

    /// <summary>Fires the locked trigger; the look is the animator's, not the material's.</summary>
    public void SetLocked(Material? lockedMaterial) => (_animator ??= GetComponent<Animator>())?.SetTrigger(_lockedTriggerName);

    public void Unlock() => (_animator ??= GetComponent<Animator>())?.SetTrigger(_unlockedTriggerName);

    protected override void OnEnable() => _animator = GetComponent<Animator>();
}
