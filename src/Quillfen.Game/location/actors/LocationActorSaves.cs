using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Location.Actors;

/// <summary>The save ids of the location's played-once steps.</summary>
public static class LocationActorSaves
{
    /// <summary>The step's object name, "_" and the name of the scene it shows: two steps of one id share no save.</summary>
    public static string Id(Component actor, SceneReference? scene)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return actor.SceneObject.Name + "_" + (scene?.Name ?? string.Empty);
    }
}
