using Quillfen.Frame.Injection;

namespace Quillfen.Startup.Loader;

/// <summary>An extra button of the loader's main menu, shown with the Play button when its own conditions allow.</summary>
public abstract class BaseButtonSpawner : BaseBehaviour
{
    public abstract void TryShow();
}
