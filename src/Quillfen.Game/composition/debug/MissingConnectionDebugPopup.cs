/*
 * Shows the missing-connection notice on demand: the popup's scene is registered, its text keys
 * are picked, and the popup system shows the scene with them.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Messaging;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The notice that asking a friend needs a connection.</summary>
public sealed class MissingConnectionDebugPopup : IDebugPopup
{
    public string Name => "missingconnection";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        MessagesPopupScenes.Register(world);
        var asset = container.ResolveOptional<AskRewardsMessageAsset>();
        // The two keys fall back separately: a missing asset gives both defaults, while an asset
        // with one null key loses only that one. An empty key is not null and is passed on.
        var args = new InformationPopup.Args
        {
            TitleKey = asset?.MissingConnectionPopupTitleKey ?? AskRewardsMessageAsset.DefaultMissingConnectionTitleKey,
            MessageKey = asset?.MissingConnectionPopupMessageKey ?? AskRewardsMessageAsset.DefaultMissingConnectionMessageKey,
        };
        container.Resolve<PopupSystem>().Show(new SceneReference(MessagesPopupScenes.MissingConnectionPath), args, null);
    }
}
