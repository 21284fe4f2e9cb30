using Quillfen.Engine;

namespace Quillfen.Ui.Presenters;

/// <summary>A look that shows a locked state.</summary>
public interface IMaterialLockable
{
    void SetLocked(Material? lockedMaterial);

    void Unlock();
}
