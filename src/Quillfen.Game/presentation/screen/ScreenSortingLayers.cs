using Quillfen.Engine;

namespace Quillfen.Presentation.Screen;

/// <summary>
/// The layers of what covers the game, drawn last in this order: the screen's widgets, the tutorial's tint and what a
/// tutorial lifts above it, popups, loading screens.
/// </summary>
public static class ScreenSortingLayers
{
    public const string Ui = "UI";
    public const string Tutorial = "Tutorial";
    public const string Popups = "Popups";
    public const string LoadingScreens = "LoadingScreens";

    /// <summary>Adds the layers after the world's own; layers already defined keep their place.</summary>
    public static void Define(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var names = world.SortingLayers.Names.ToList();
        foreach (var name in new[] { Ui, Tutorial, Popups, LoadingScreens })
        {
            // Kept last whatever was defined after them, so nothing draws over a loading screen.
            names.Remove(name);
            names.Add(name);
        }

        world.SortingLayers.Define(names.ToArray());
    }
}
