using System.Numerics;

namespace Quillfen.Engine.Navigation;

/// <summary>The point of a navigation mesh found by a sample: where it is, how far from the asked point, on which area.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Area);
