using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Support;

namespace Quillfen.Composition;

/// <summary>The support report popup: through the report system where the core services are up, else the popup alone.</summary>
public sealed class SupportReportDebugPopup : IDebugPopup
{
    public string Name => "support";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.ResolveOptional<ISupportSystem>() is { } support)
        {
            support.ShowConversation();
            return;
        }

        container.Resolve<PopupSystem>().Show(new SceneReference(SupportScenes.PopupPath), new Popup.Args(), null);
    }
}
