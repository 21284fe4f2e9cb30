using Quillfen.Engine;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.PlacingAreas;

namespace Quillfen.Composition;

/// <summary>
/// The placing areas as templates composed in code: "match/templates/HiddenObjectsPlacingArea", the area the layout
/// fills with its cells and the positions of the hidden objects it lays out. It has no view of its own.
/// </summary>
public static class PlacingAreaTemplates
{
    public const string HiddenObjectsPlacingAreaPath = "match/templates/HiddenObjectsPlacingArea";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(HiddenObjectsPlacingAreaPath, CreateHiddenObjectsPlacingArea);
    }

    private static SceneObject CreateHiddenObjectsPlacingArea(World world)
    {
        var template = SceneObject.CreateTemplate(world, "HiddenObjectsPlacingArea");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<HiddenObjectsPlacingArea>();
        return template;
    }
}
