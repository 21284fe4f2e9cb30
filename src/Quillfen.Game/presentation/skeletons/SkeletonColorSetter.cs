using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>Holds a tint and puts it on the skeleton every frame, so that an animation of the colour shows at once.</summary>
public sealed class SkeletonColorSetter : BaseBehaviour
{
    [Serialized]
    private Color _color = Color.White;

    private ISkeletonDrawingComponent? _skeleton;

    public Color SkeletonColor
    {
        get => _color;
        set
        {
            _color = value;
            Apply();
        }
    }

    protected override void OnCreate() => _skeleton = GetComponent<ISkeletonDrawingComponent>();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (_skeleton.IsAlive() && _skeleton.Skeleton is { } skeleton && skeleton.Color != _color)
        {
            skeleton.Color = _color;

            // A frozen skeleton keeps its triangles; the new tint shows only once they are built again.
            _skeleton.RebuildMesh();
        }
    }
}
