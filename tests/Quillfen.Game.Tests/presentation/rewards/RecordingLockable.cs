using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Presentation.Rewards;

/// <summary>A counter's count display that keeps every count it showed, the real count less what is held back.</summary>
public sealed class RecordingLockable : BaseBehaviour, ILockablePresenter
{
    private readonly BaseLockablePresenterDelegate _books = new();
    private int _real;

    public RecordingLockable() => _books.UpdateCallback = (current, _) => Shown.Add(current);

    public List<int> Shown { get; } = new();

    public int Displayed => _books.DisplayedCount;

    public int HeldBack => _books.DeltaCount;

    public bool IsLocked => _books.IsLocked;

    /// <summary>The item's real count, as crediting it would set it.</summary>
    public int Real
    {
        get => _real;
        set
        {
            _real = value;
            _books.SetCurrentCount(value);
        }
    }

    public void Lock(SceneObject locker) => _books.Lock(locker);

    public void Unlock(SceneObject locker) => _books.Unlock(locker);

    public void Lock(SceneObject locker, int count) => _books.Lock(locker, count);

    public void Unlock(SceneObject locker, int count) => _books.Unlock(locker, count);
}
