using Quillfen.Engine;

namespace Quillfen.Ui.Presenters;

/// <summary>A counter on screen that rewards flying towards it hold back, each locker for its amount, until they arrive.</summary>
public interface ILockablePresenter
{
    void Lock(SceneObject locker);

    void Unlock(SceneObject locker);

    void Lock(SceneObject locker, int count);

    void Unlock(SceneObject locker, int count);
}
