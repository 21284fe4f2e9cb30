using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Mechanics.PlacingAreas;

/// <summary>The common base of the areas that lay multi-cell elements out at random over a set of cells.</summary>
public abstract class BasePlacingArea : BaseBehaviour
{
    /// <summary>Colours already taken by areas drawn while a level is edited, so neighbouring areas differ.</summary>
    public static List<Color> PickedGizmoColors { get; } = new();
}
