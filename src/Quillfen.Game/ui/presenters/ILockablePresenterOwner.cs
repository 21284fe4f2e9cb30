namespace Quillfen.Ui.Presenters;

/// <summary>A HUD counter whose count display is a presenter of its own, which flights hold back.</summary>
public interface ILockablePresenterOwner
{
    ILockablePresenter? GetLockablePresenter();
}
