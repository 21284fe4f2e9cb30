using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Meshes;

/// <summary>A corner of a <see cref="DynamicMeshGenerator"/>'s polygon: tells it when it moves and when it is destroyed.</summary>
public sealed class DynamicMeshObject : BaseBehaviour
{
    private Vector2 _seenPosition;
    private float _seenRotation;
    private Vector2 _seenScale;

    public event Action<DynamicMeshObject>? TransformChangeEvent;

    public event Action<DynamicMeshObject>? DestroyEvent;

    /// <summary>Raises <see cref="TransformChangeEvent"/> when the transform has changed since it was last seen.</summary>
    internal void CheckTransform()
    {
        var transform = Transform;
        if (transform.LocalPosition == _seenPosition && transform.LocalRotation == _seenRotation && transform.LocalScale == _seenScale)
        {
            return;
        }

        Remember();
        TransformChangeEvent?.Invoke(this);
    }

    protected override void OnCreate() => Remember();

    protected override void OnEnable()
    {
        // The corner's place is owned by the polygon, so tools leave its other parts alone.
        foreach (var component in SceneObject.Components)
        {
            if (component is not Engine.Transform && !ReferenceEquals(component, this))
            {
                component.HideFlags |= HideFlags.NotEditable;
            }
        }
    }

    protected override void OnUpdate() => CheckTransform();

    protected override void OnDestroy() => DestroyEvent?.Invoke(this);

    private void Remember()
    {
        _seenPosition = Transform.LocalPosition;
        _seenRotation = Transform.LocalRotation;
        _seenScale = Transform.LocalScale;
    }
}
