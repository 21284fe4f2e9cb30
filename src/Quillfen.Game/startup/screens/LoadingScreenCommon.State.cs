/*
 * Phases that let Show start only from Hidden, Hide only from Shown.
 */
namespace Quillfen.SceneLoading.Screens;

public sealed partial class LoadingScreenCommon
{
    public enum State
    {
        Hidden = 0,
        ShowProcess = 1,
        Shown = 2,
        HideProcess = 3,
    }
}
