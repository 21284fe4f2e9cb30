using System.Numerics;
using Quillfen.Engine.Mathematics;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// The volume a camera sees as six planes whose normals point inwards (left, right, bottom, top, near, far), and the
/// test of a box against them. The world is drawn flat at z = 0, so the near and far planes stand <see cref="Depth"/>
/// in front of and behind it.
/// </summary>
public static class ViewFrustum
{
    public const int PlaneCount = 6;

    /// <summary>How far in front of and behind the drawn plane the volume reaches.</summary>
    public const float Depth = 1000f;

    /// <summary>Fills the first six planes with the camera's view volume as it is now, unturned as the camera draws.</summary>
    public static void CalculatePlanes(Camera camera, Span<Plane> planes)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (planes.Length < PlaneCount)
        {
            throw new ArgumentException("[ViewFrustum] Six planes are needed, " + planes.Length + " were given.", nameof(planes));
        }

        var view = camera.ViewRect;
        planes[0] = new Plane(Vector3.UnitX, -view.X);
        planes[1] = new Plane(-Vector3.UnitX, view.XMax);
        planes[2] = new Plane(Vector3.UnitY, -view.Y);
        planes[3] = new Plane(-Vector3.UnitY, view.YMax);
        planes[4] = new Plane(Vector3.UnitZ, Depth);
        planes[5] = new Plane(-Vector3.UnitZ, Depth);
    }

    /// <summary>
    /// Whether any part of the box lies inside every plane. A box that only touches a plane from outside is not seen,
    /// as <see cref="Camera.Sees(Rect)"/> has it; a flat box inside the volume is.
    /// </summary>
    public static bool TestBox(ReadOnlySpan<Plane> planes, in AxisAlignedBox box)
    {
        var center = box.Center;
        var extents = Vector3.Abs(box.Extents);
        foreach (var plane in planes)
        {
            // The corner furthest along the normal: when even it lies behind the plane, the whole box does.
            var reach = Vector3.Dot(extents, Vector3.Abs(plane.Normal));
            if (Plane.DotCoordinate(plane, center) + reach <= 0f)
            {
                return false;
            }
        }

        return true;
    }
}
