namespace Quillfen.Composition;

public static partial class LocationPartScenes
{
    /// <summary>A part of the map: its scene, its name, the level it opens at and the cells from (I0, J0) to (I1, J1).</summary>
    public sealed record Part(string Scene, string Name, int Level, int I0, int J0, int I1, int J1);
}
