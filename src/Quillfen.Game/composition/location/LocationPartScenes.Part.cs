using System.Numerics;

namespace Quillfen.Composition;

public static partial class LocationPartScenes
{
    /// <summary>
    /// A part of the map: its scene, its name, the level it opens at, the cells from (I0, J0) to (I1, J1) and the cell
    /// (i, j) its placeholder's lock sign stands on.
    /// </summary>
    public sealed record Part(string Scene, string Name, int Level, int I0, int J0, int I1, int J1, Vector2 Sign);
}
