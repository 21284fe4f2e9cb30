/*
 * Shows the account popup through the container's PopupSystem without arguments, so no banned
 * account is needed to see it. The world is not used, and only the container is checked for null.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The popup of a banned cloud account.</summary>
public sealed class AccountBannedDebugPopup : IDebugPopup
{
    public string Name => "accountbanned";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Resolve<PopupSystem>().Show(new SceneReference(AccountBannedPopupScene.Path), null, null);
    }
}
