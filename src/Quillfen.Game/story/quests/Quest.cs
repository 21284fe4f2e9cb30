using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Bundles;

namespace Quillfen.Story.Quests;

/// <summary>A story quest as the dialogs know it so far: its title and the icon its notifications show.</summary>
public sealed class Quest : BaseBehaviour
{
    /// <summary>The localization key of the quest's title.</summary>
    [field: Serialized]
    public string Title { get; set; } = string.Empty;

    [field: Serialized]
    public BundledSpriteRef? Icon { get; set; }
}
