using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Cameras;

/// <summary>
/// Moves the match-3 camera so that the world point <see cref="Offset"/> is seen where the layout put the anchor: the
/// aligner's own object, which moves with the camera (a child of it, or of a canvas drawn by it).
/// </summary>
public sealed class Match3CameraAligner : BaseBehaviour, IDisposable
{
    [Serialized]
    private Camera? _camera;

    private Vector2 _offset;

    /// <summary>The camera that is moved; none: aligning does nothing.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public Vector2 Offset => _offset;

    /// <summary>Stores the offset and aligns at once.</summary>
    public void SetOffset(Vector2 offset)
    {
        _offset = offset;
        Align();
    }

    /// <summary>Camera position less anchor position plus the offset; with the anchor moving along, the anchor ends on the offset.</summary>
    public void Align()
    {
        if (_camera is null)
        {
            return;
        }

        var cameraTransform = _camera.Transform;
        cameraTransform.Position = cameraTransform.Position - Transform.Position + _offset;
    }

    public void Dispose()
    {
        _offset = Vector2.Zero;
        if (_camera is not null)
        {
            _camera.Transform.Position = Vector2.Zero;
        }
    }

    protected override void OnEnable() => Align();
}
