using System.Collections;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading.Screens;

/// <summary>A screen that covers scene loads: it appears and disappears over frames.</summary>
public abstract class LoadingScreen : BaseBehaviour
{
    /// <summary>Ends when the screen has appeared.</summary>
    public virtual IEnumerator Show()
    {
        yield break;
    }

    /// <summary>Ends when the screen has disappeared.</summary>
    public virtual IEnumerator Hide()
    {
        yield break;
    }
}
