using System.Numerics;

namespace Quillfen.Location.Routes;

/// <summary>Points a character walks through, first to last, as world positions.</summary>
public interface IRoute
{
    Vector3 this[int index] { get; }

    int PointsCount { get; }
}
