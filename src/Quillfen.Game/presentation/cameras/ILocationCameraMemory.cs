using System.Numerics;

namespace Quillfen.Presentation.Cameras;

/// <summary>Where the location camera was left and how far it was zoomed, kept across runs.</summary>
public interface ILocationCameraMemory
{
    /// <summary>The zoom value; a write is kept within 0 to 1.</summary>
    float LocationCameraZoom { get; set; }

    Vector3 LocationCameraPosition { get; set; }

    /// <summary>True once a position was kept, in this run or an earlier one.</summary>
    bool HasLocationCameraPosition { get; }
}
