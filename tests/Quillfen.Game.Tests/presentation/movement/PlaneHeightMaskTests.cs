/*
 * Checks that a PlaneHeightMask hands its plane to the materials of the renderers on its object
 * and below. The mask gathers the materials when it is enabled and writes the plane into them
 * every frame, so a test changes something, steps the host and reads the vector back from the
 * material. Materials are shared, not copied, which is why the tests can look at their own
 * instances.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Presentation.Movement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Movement;

/// <summary>A buoy on a water line: its hull and flag share the "Hull" material, the lamp below has its own.</summary>
public sealed class PlaneHeightMaskTests : IDisposable
{
    /// <summary>
    /// The plane holds the points where y - 2 = 0, the level y = 2; shaders get it as a vector of
    /// normal and distance.
    /// </summary>
    private static readonly Plane s_waterLine = new(new Vector3(0f, 1f, 0f), -2f);

    private readonly GameTestHost _host = new();
    private readonly PlaneHeightMask _mask;
    private readonly Material _hull = new("Hull");
    private readonly Material _lamp = new("Lamp");

    /// <summary>
    /// The mask is added last because it gathers renderers on being enabled. Of the six renderers,
    /// the one on the inactive object and the disabled one are left out. The rope has no material
    /// and stays in the list as null, which the frame update has to tolerate.
    /// </summary>
    public PlaneHeightMaskTests()
    {
        var buoy = new SceneObject(_host.World, "Buoy");
        buoy.AddComponent<ShapeRenderer>().Material = _hull;
        new SceneObject("Flag", buoy.Transform).AddComponent<ShapeRenderer>().Material = _hull;
        new SceneObject("Lamp", buoy.Transform).AddComponent<SpriteRenderer>().Material = _lamp;
        new SceneObject("Rope", buoy.Transform).AddComponent<ShapeRenderer>();
        var sunk = new SceneObject("Sunk", buoy.Transform);
        sunk.AddComponent<ShapeRenderer>().Material = new Material("Sunk");
        sunk.SetActive(false);
        var off = new SceneObject("Off", buoy.Transform).AddComponent<ShapeRenderer>();
        off.Material = new Material("Off");
        off.Enabled = false;
        _mask = buoy.AddComponent<PlaneHeightMask>();
        _mask.Plane = s_waterLine;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_frame_the_shared_materials_of_the_object_and_its_children_get_the_plane()
    {
        _host.Step();

        Assert.Equal(new[] { "Hull", "Hull", "Lamp", null }, _mask.Materials.Select(m => m?.Name));
        Assert.Equal(new Vector4(0f, 1f, 0f, -2f), _hull.GetVector(PlaneHeightMask.CutHeightPlane));
        Assert.Equal(new Vector4(0f, 1f, 0f, -2f), _lamp.GetVector(PlaneHeightMask.CutHeightPlane));

        _mask.Plane = new Plane(new Vector3(1f, 0f, 0f), 0.5f);
        // Setting the plane does not touch the materials; the old value stays until the next frame
        // writes the new one.
        Assert.Equal(new Vector4(0f, 1f, 0f, -2f), _hull.GetVector(PlaneHeightMask.CutHeightPlane));
        _host.Step();
        Assert.Equal(new Vector4(1f, 0f, 0f, 0.5f), _hull.GetVector(PlaneHeightMask.CutHeightPlane));
    }

    /// <summary>
    /// A single SetActive switches on parent and child together, so the mask must find the child's
    /// renderer although it becomes active in the same call.
    /// </summary>
    [Fact]
    public void Switched_on_with_its_hierarchy_it_finds_the_childrens_renderers_too()
    {
        var boat = new SceneObject(_host.World, "Boat");
        boat.SetActive(false);
        var hull = new Material("Boat");
        new SceneObject("Hull", boat.Transform).AddComponent<ShapeRenderer>().Material = hull;
        var mask = boat.AddComponent<PlaneHeightMask>();
        mask.Plane = s_waterLine;

        boat.SetActive(true);
        _host.Step();

        Assert.Equal(new[] { "Boat" }, mask.Materials.Select(m => m?.Name));
        Assert.Equal(new Vector4(0f, 1f, 0f, -2f), hull.GetVector(PlaneHeightMask.CutHeightPlane));
    }

    [Fact]
    public void A_renderer_added_after_enabling_is_masked_only_once_the_mask_is_enabled_again()
    {
        _host.Step();
        var late = new Material("Late");
        new SceneObject("Late", _mask.Transform).AddComponent<ShapeRenderer>().Material = late;

        _host.Step();
        Assert.Equal(Vector4.Zero, late.GetVector(PlaneHeightMask.CutHeightPlane));

        // Enabling again gathers the renderers anew and so picks up the late one.
        _mask.Enabled = false;
        _mask.Enabled = true;
        _host.Step();
        Assert.Equal(new Vector4(0f, 1f, 0f, -2f), late.GetVector(PlaneHeightMask.CutHeightPlane));
    }
}
