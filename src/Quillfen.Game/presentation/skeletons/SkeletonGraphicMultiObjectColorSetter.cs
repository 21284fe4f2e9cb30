using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>
/// Holds a tint for the multi-object UI skeleton graphic on its object and puts it on the skeleton every frame, so
/// that an animation of the colour shows at once.
/// </summary>
public sealed class SkeletonGraphicMultiObjectColorSetter : BaseBehaviour
{
    [Serialized]
    private Color _color = Color.White;

    private SkeletonGraphicMultiObject? _skeleton;

    public Color SkeletonColor
    {
        get => _color;
        set
        {
            _color = value;
            Apply();
        }
    }

    protected override void OnCreate() => _skeleton = GetComponent<SkeletonGraphicMultiObject>();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (_skeleton is { } graphic && graphic && graphic.Skeleton is { } skeleton && skeleton.Color != _color)
        {
            skeleton.Color = _color;

            // The parts keep the triangles they built; a new tint shows only once they are built again.
            graphic.RebuildMesh();
        }
    }
}
