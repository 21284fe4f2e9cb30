using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Skeletons;

/// <summary>
/// One child object of a <see cref="SkeletonGraphicMultiObject"/>: draws a run of its slots, placed like the whole
/// skeleton, so other objects can be sorted between the runs.
/// </summary>
public sealed class SkeletonGraphicPart : Renderer
{
    private readonly SkeletonMesh _mesh = new();
    private bool _meshDirty = true;

    /// <summary>The graphic whose skeleton this part draws.</summary>
    [field: Serialized]
    public SkeletonGraphicMultiObject? Owner { get; internal set; }

    /// <summary>Index of the first slot drawn, in draw order.</summary>
    [field: Serialized]
    public int FirstSlot { get; internal set; }

    [field: Serialized]
    public int SlotCount { get; internal set; }

    /// <summary>The triangles of the part's slots in the pose last built.</summary>
    public SkeletonMesh Mesh
    {
        get
        {
            if (_meshDirty)
            {
                Rebuild();
            }

            return _mesh;
        }
    }

    internal void MarkDirty() => _meshDirty = true;

    internal void Rebuild()
    {
        if (Owner is { } owner && owner && owner.Skeleton is { } skeleton)
        {
            _mesh.Build(skeleton, Color.White, FirstSlot, SlotCount);
        }

        _meshDirty = false;
    }

    internal override void Describe(ref DrawCommand command)
    {
        command.Kind = DrawKind.SkeletonMesh;
        // A switched-off graphic shows nothing, like any switched-off renderer.
        if (Owner is not { } owner || !owner || !owner.IsValid || !owner.IsActiveAndEnabled)
        {
            return;
        }

        UiSkeletonPlacement.Place(ref command, owner.GetComponent<UiRect>(), owner.Transform, owner.PixelsPerUnit);
        UiSkeletonPlacement.Clip(ref command, owner.Transform);
        command.SkeletonMesh = Mesh;
    }
}
