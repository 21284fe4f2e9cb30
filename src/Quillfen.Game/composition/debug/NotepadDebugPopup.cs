using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The notepad on its goals tab; with no story goals yet it shows the coming-soon page.</summary>
public sealed class NotepadDebugPopup : IDebugPopup
{
    public string Name => "notepad";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        NotepadPopupScene.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(NotepadPopupScene.Path), null, null);
    }
}
