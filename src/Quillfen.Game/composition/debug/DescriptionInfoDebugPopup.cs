using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>A description page: the first tap skips its show animation, the second closes it.</summary>
public sealed class DescriptionInfoDebugPopup : IDebugPopup
{
    public string Name => "description";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<PopupSystem>().Show(new SceneReference(InformationPopupScenes.Description), null, null);
    }
}
