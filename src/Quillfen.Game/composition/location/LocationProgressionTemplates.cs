using Quillfen.GameControls;
using Quillfen.Presentation.Hud;

namespace Quillfen.Composition;

/// <summary>
/// The location's queue of progress presentations in its roster, and the mode that frees it: the mode holds in the
/// location's own controls context, so a popup (which brings a context of its own) stops the queue until it is gone.
/// </summary>
public static class LocationProgressionTemplates
{
    public const string ControlPath = "location/controls/UIProgression";
    public const string FreeModePath = "location/controls/LocationFree";

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<LocationUIProgressionSystem>(system =>
        {
            system.ProgressionPresentationControl = system.World.Assets.Load<GameControl>(ControlPath);
            system.SceneObject.AddComponent<GameControlsModeHandler>().Mode = system.World.Assets.Load<GameControlsMode>(FreeModePath);
        });
    }
}
