/*
 * Shows the quit question outside its usual flow, with a callback that only logs the answer.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The question before leaving a level.</summary>
public sealed class QuitDebugPopup : IDebugPopup
{
    public string Name => "quit";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Nothing here leaves the level, whatever the answer; a true answer just logs
        // "[QuitDebugPopup] Leave: True".
        var args = new QuitPopup.Args { QuitAcceptCallback = leave => EngineLog.Info("[QuitDebugPopup] Leave: " + leave) };
        container.Resolve<PopupSystem>().Show(new SceneReference(GeneralPopupScenes.Quit), args, null);
    }
}
