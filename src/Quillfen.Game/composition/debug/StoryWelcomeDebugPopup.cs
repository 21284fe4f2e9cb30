/*
 * Registers the story's welcome popup scene and shows it at once, without going through the story.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The welcome the story's first day shows once the market stall is open.</summary>
public sealed class StoryWelcomeDebugPopup : IDebugPopup
{
    public string Name => "storywelcome";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        // Comes before Show, which asks for this scene by its path; no args or callback are
        // passed.
        LocationStoryTemplates.RegisterWelcomePopup(world);
        container.Resolve<PopupSystem>().Show(new SceneReference(LocationStoryTemplates.WelcomePopup), null, null);
    }
}
