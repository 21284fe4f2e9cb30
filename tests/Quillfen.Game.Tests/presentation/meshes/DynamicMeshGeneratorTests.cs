/*
 * Builds polygons from child corner objects and checks that the generated mesh and the collider
 * follow them. Polygon creates the shape and its corners and steps one frame so that the mesh
 * exists; tests then move, add, switch off or destroy corners and step again. Corner positions are
 * local to the shape, and their order gives both the vertex order and the collider path.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Physics;
using Quillfen.Presentation.Meshes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Meshes;

public sealed class DynamicMeshGeneratorTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private (DynamicMeshGenerator Generator, SceneObject[] Corners) Polygon(params Vector2[] corners)
    {
        var obj = new SceneObject(_host.World, "Shape");
        obj.AddComponent<PolygonCollider2D>();
        var generator = obj.AddComponent<DynamicMeshGenerator>();
        var objects = corners.Select((c, i) => Corner(obj, "corner" + i, c)).ToArray();
        // The mesh is made during a frame, so MeshOf can be used only after this step.
        _host.Step();
        return (generator, objects);
    }

    private SceneObject Corner(SceneObject parent, string name, Vector2 at)
    {
        // The corner is complete before it joins, as a copied template would be.
        var corner = new SceneObject(_host.World, name);
        corner.AddComponent<DynamicMeshObject>();
        // The position is set after joining and is local, so it goes into the mesh as it stands.
        corner.Transform.SetParent(parent.Transform, worldPositionStays: false);
        corner.Transform.LocalPosition = at;
        return corner;
    }

    private static Mesh MeshOf(DynamicMeshGenerator generator) => generator.GetComponent<MeshFilter>()!.SharedMesh!;

    [Fact]
    public void Three_corners_give_one_triangle_of_white_vertices_and_the_collider_the_same_outline()
    {
        var (generator, _) = Polygon(new(0, 0), new(1, 0), new(0, 1));

        var mesh = MeshOf(generator);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) }, mesh.Vertices.ToArray());
        // Triangles holds vertex indices, three to a triangle, so a length of 3 is one triangle.
        Assert.Equal(3, mesh.Triangles.Length);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.White, c));
        Assert.True(mesh.IsDynamic);
        Assert.Equal(mesh.Vertices.ToArray(), generator.GetComponent<PolygonCollider2D>()!.GetPath(0));
        // The point is inside because 0.2 + 0.2 is less than 1, the sloping edge of this triangle.
        Assert.True(generator.GetComponent<PolygonCollider2D>()!.OverlapPoint(new Vector2(0.2f, 0.2f)));
    }

    [Fact]
    public void Moving_a_corner_reshapes_the_same_mesh_in_that_frame_and_a_new_corner_makes_a_new_mesh()
    {
        var (generator, corners) = Polygon(new(0, 0), new(2, 0), new(2, 2), new(0, 2));
        var first = MeshOf(generator);

        // Pushing a corner inwards makes the outline concave; the fill must stay inside it.
        corners[2].Transform.LocalPosition = new Vector2(1, 0.5f);
        _host.Step();

        // The corner count has not changed, so the same mesh object is filled again and references
        // to it stay good.
        Assert.Same(first, MeshOf(generator));
        Assert.Equal(new Vector2(1, 0.5f), first.Vertices[2]);
        // Four corners give two triangles, hence six indices, for a concave outline as well.
        Assert.Equal(6, first.Triangles.Length);
        Assert.Equal(new Vector2(1, 0.5f), generator.GetComponent<PolygonCollider2D>()!.GetPath(0)[2]);
        // This point was inside the square. With the corner pulled in, the outline at x = 1.5 only
        // reaches y = 0.25.
        Assert.False(generator.GetComponent<PolygonCollider2D>()!.OverlapPoint(new Vector2(1.5f, 1.5f)));

        // A fifth corner changes the vertex count, and that calls for a new mesh object.
        Corner(generator.SceneObject, "fifth", new Vector2(-1, 1));
        _host.Step();

        Assert.NotSame(first, MeshOf(generator));
        Assert.Equal(5, MeshOf(generator).VertexCount);
    }

    [Fact]
    public void Down_to_two_corners_the_last_polygon_stays_and_inactive_or_destroyed_corners_are_handled()
    {
        var (generator, corners) = Polygon(new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        // An inactive corner still belongs to the outline: moving it to (0, 2) moves vertex 3.
        corners[3].SetActive(false);
        corners[3].Transform.LocalPosition = new Vector2(0, 2);
        _host.Step();
        Assert.Equal(new Vector2(0, 2), MeshOf(generator).Vertices[3]);

        EngineObject.Destroy(corners[3]);
        // Two frames pass before the check, so both the removal and the rebuild that follows it
        // are done.
        _host.Step();
        _host.Step();
        var triangle = MeshOf(generator);
        Assert.Equal(3, triangle.VertexCount);

        // Two corners enclose no area, so the generator keeps the last triangle, as the same
        // object, and logs no error.
        EngineObject.Destroy(corners[2]);
        _host.Step();
        _host.Step();

        Assert.Same(triangle, MeshOf(generator));
        Assert.Equal(3, MeshOf(generator).VertexCount);
        _host.AssertNoErrors();
    }
}
