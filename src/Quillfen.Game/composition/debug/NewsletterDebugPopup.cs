/*
 * Registers the scenes of the follow popups, then has the popup system show the newsletter scene.
 * No arguments are passed, so nothing set here can prefill the popup or hear its result.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The newsletter popup with its empty field.</summary>
public sealed class NewsletterDebugPopup : IDebugPopup
{
    public string Name => "newsletter";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        FollowPopupScenes.Register(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(SocialPopupScenes.NewsletterPath), null, null);
    }
}
