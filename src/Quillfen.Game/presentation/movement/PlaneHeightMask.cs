using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>
/// Hands a cutting plane to the shared materials of the renderers on its object and below every frame, so their shader
/// can mask what lies on one side of it (a water line). The renderers are taken when the component is enabled.
/// </summary>
public sealed class PlaneHeightMask : BaseBehaviour
{
    /// <summary>The vector uniform the masking shader reads: the plane's normal in x, y, z and its distance in w.</summary>
    public const string CutHeightPlane = "_CutHeightPlane";

    private Material?[] _materials = Array.Empty<Material?>();

    /// <summary>The cutting plane in world units; the world is the plane z = 0, so only the normal's x and y cut it.</summary>
    [field: Serialized]
    public Plane Plane { get; set; }

    /// <summary>The materials found at the last enabling, one per renderer, repeats kept.</summary>
    public IReadOnlyList<Material?> Materials => _materials;

    protected override void OnEnable()
    {
        // Asked of every renderer below, then judged by the objects' own switches up to this one: while a hierarchy is
        // switched on, this object is enabled before its children count as active.
        var renderers = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        var materials = new List<Material?>(renderers.Length);
        foreach (var renderer in renderers)
        {
            if (renderer.Enabled && IsSwitchedOnBelow(renderer.Transform))
            {
                materials.Add(renderer.Material);
            }
        }

        _materials = materials.ToArray();
    }

    private bool IsSwitchedOnBelow(Transform transform)
    {
        for (var current = transform; current is not null && !ReferenceEquals(current, Transform); current = current.Parent)
        {
            if (!current.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnUpdate()
    {
        var plane = Plane;
        var value = new Vector4(plane.Normal, plane.D);
        foreach (var material in _materials)
        {
            material?.SetVector(CutHeightPlane, value);
        }
    }
}
