using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Isometry;

/// <summary>
/// The location's projection of the ground plane onto the screen plane, seen at a fixed angle: the matrices between
/// isometric and world positions, the drawing order by height on screen, facing angles and the orientation of 3D
/// models. The matrices hold from <see cref="Init"/> on.
/// </summary>
public sealed class IsometrySystem : BaseBehaviour, IInitable
{
    public const float DefaultIsometryAngle = 60f;

    private const float SortingOrderFactor = 10f;
    private const float DegreesToRadians = 0.017453292f;

    [Serialized]
    private int _sortingLayer;

    [Serialized]
    private float _isometryAngle = DefaultIsometryAngle;

    private Matrix4x4 _isometryToScreenMatrix = Matrix4x4.Identity;
    private Matrix4x4 _screenTo3DMatrix = Matrix4x4.Identity;
    private Vector3 _upVector3D;

    /// <summary>The sorting layer id on which isometric sorting applies.</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value;
    }

    /// <summary>The viewing angle in degrees; takes effect at the next <see cref="Init"/>.</summary>
    public float IsometryAngle
    {
        get => _isometryAngle;
        set => _isometryAngle = value;
    }

    /// <summary>Isometric to world.</summary>
    public Matrix4x4 IsometryToScreenMatrix => _isometryToScreenMatrix;

    /// <summary>World to isometric.</summary>
    public Matrix4x4 ScreenToIsometryMatrix { get; private set; } = Matrix4x4.Identity;

    /// <summary>A world direction into the space of a 3D model.</summary>
    public Matrix4x4 ScreenTo3DMatrix => _screenTo3DMatrix;

    /// <summary>The up vector a 3D model is oriented with.</summary>
    public Vector3 UpVector3D => _upVector3D;

    public void Init()
    {
        // The matrices act on column vectors; System.Numerics multiplies row vectors, so products read right to left.
        _isometryToScreenMatrix.M22 = MathF.Cos(_isometryAngle * DegreesToRadians);
        ScreenToIsometryMatrix = Matrix4x4.Invert(_isometryToScreenMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        _screenTo3DMatrix = ScreenToIsometryMatrix * Matrix4x4.CreateRotationX(_isometryAngle * DegreesToRadians);
        var a = MultiplyDirection(_screenTo3DMatrix, Vector3.UnitY);
        var b = MultiplyDirection(_screenTo3DMatrix, Vector3.UnitX);
        _upVector3D = Vector3.Cross(a, b);
    }

    /// <summary>The matrix applied to a direction: any translation of it is ignored.</summary>
    public static Vector3 MultiplyDirection(Matrix4x4 matrix, Vector3 direction) => Vector3.TransformNormal(direction, matrix);

    /// <summary>The drawing order of something standing at the world position: its height times -10, truncated toward zero.</summary>
    public static int CalculateSortingOrder(Vector3 origin) => (int)(origin.Y * -SortingOrderFactor);

    public static void SortByCamera(SortingGroup sortingGroup, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(sortingGroup);
        sortingGroup.SortingOrder = CalculateSortingOrder(origin);
    }

    public static void SortByCamera(Renderer renderer, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.SortingOrder = CalculateSortingOrder(origin);
    }

    /// <summary>The ground's +x axis turned by <paramref name="angle"/> degrees about z.</summary>
    public static Vector3 IsometricAngleToDirection(float angle)
    {
        var radians = angle * DegreesToRadians;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }

    /// <summary>
    /// The angle in degrees, from 0 (inclusive) to 360 (exclusive), of the shortest turn from the +x axis to
    /// <paramref name="direction"/>: its polar angle, from atan2, so (-1, 0) is 180 and (0, -1) is 270.
    /// </summary>
    public static float IsometricDirectionToAngle(Vector3 direction)
    {
        var angle = MathF.Atan2(direction.Y, direction.X) / DegreesToRadians;
        if (angle < 0f)
        {
            angle += 360f;
        }

        return angle >= 360f ? 0f : angle;
    }

    /// <summary>The rotation that turns a 3D model to look along the world direction, with <see cref="UpVector3D"/> as up.</summary>
    public Quaternion LookRotation3D(Vector3 screenDirection)
    {
        var forward = MultiplyDirection(_screenTo3DMatrix, screenDirection);
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(_upVector3D, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        right = Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
