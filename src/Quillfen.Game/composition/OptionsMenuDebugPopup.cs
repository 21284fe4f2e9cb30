using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.UI;

namespace Quillfen.Composition;

/// <summary>Folds the level's options menu out, as a tap on its gear does.</summary>
public sealed class OptionsMenuDebugPopup : IDebugPopup
{
    public string Name => "options";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var options in world.FindObjectsOfType<OptionsButtonController>())
        {
            options.GetComponent<UiToggle>()!.IsOn = true;
        }
    }
}
