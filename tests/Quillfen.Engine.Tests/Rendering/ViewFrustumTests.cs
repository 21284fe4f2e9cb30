/*
 * Builds the six planes of an orthographic camera with ViewFrustum.CalculatePlanes and tests boxes
 * against them with TestBox. The cases cover the sides of the view, its depth, a camera that moves
 * and zooms, and a plane buffer that is too short. The planes are a copy of the camera's state at
 * the time of the call, so they have to be calculated again after a change to the camera.
 */
using System.Numerics;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Tests.Rendering;

/// <summary>The camera's view volume as six planes, and boxes tested against it.</summary>
public sealed class ViewFrustumTests
{
    // A 1000 x 500 screen through a camera of size 2 at (10, 20): x from 6 to 14, y from 18 to 22.
    [Theory]
    [InlineData(10f, 20f, 1f, 1f, true)]
    [InlineData(5.5f, 20f, 1.2f, 1f, true)]
    [InlineData(14.5f, 20f, 1.2f, 1f, true)]
    [InlineData(10f, 17.5f, 1f, 1.2f, true)]
    [InlineData(10f, 22.5f, 1f, 1.2f, true)]
    [InlineData(5f, 20f, 2f, 1f, false)]
    [InlineData(15f, 20f, 2f, 1f, false)]
    [InlineData(10f, 17f, 1f, 2f, false)]
    [InlineData(10f, 23f, 1f, 2f, false)]
    [InlineData(5f, 17f, 1f, 1f, false)]
    [InlineData(10f, 20f, 20f, 20f, true)]
    [InlineData(6f, 20f, 0f, 0f, false)]
    [InlineData(6.01f, 20f, 0f, 0f, true)]
    public void A_flat_box_is_seen_when_some_of_it_lies_inside_the_view_and_not_when_it_only_touches_an_edge(float x, float y, float width, float height, bool seen)
    {
        // Half the height is the camera size, 2, and the 2 to 1 screen makes half the width 4. A
        // box is given by centre and full size: at x 5.5 with width 1.2 it reaches 6.1 and is
        // seen, while at x 5 with width 2 it ends exactly on the edge at 6 and is not.
        using var f = new WorldFixture();
        f.World.Screen.SetSize(1000, 500);
        var camera = f.Spawn("camera").AddComponent<Camera>();
        camera.OrthographicSize = 2f;
        camera.Transform.Position = new Vector2(10f, 20f);
        Span<Plane> planes = stackalloc Plane[ViewFrustum.PlaneCount];

        ViewFrustum.CalculatePlanes(camera, planes);
        var box = new AxisAlignedBox(new Vector3(x, y, 0f), new Vector3(width, height, 0f));

        Assert.Equal(seen, ViewFrustum.TestBox(planes, box));

        // The same answer as the camera's own rectangle test.
        Assert.Equal(seen, camera.Sees(new Rect(x - (width / 2f), y - (height / 2f), width, height)));
    }

    /// <summary>
    /// The depth limits lie near -1000 and 1000. At z 1001 a box of depth 1 starts at 1000.5 and is
    /// out, while one of depth 4 starts at 999 and reaches in.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(-999f, 1f, true)]
    [InlineData(-1001f, 1f, false)]
    [InlineData(1001f, 1f, false)]
    [InlineData(1001f, 4f, true)]
    public void The_near_and_far_planes_stand_a_depth_in_front_of_and_behind_the_drawn_plane(float z, float depth, bool seen)
    {
        using var f = new WorldFixture();
        f.World.Screen.SetSize(500, 500);
        var camera = f.Spawn("camera").AddComponent<Camera>();
        Span<Plane> planes = stackalloc Plane[ViewFrustum.PlaneCount];

        ViewFrustum.CalculatePlanes(camera, planes);

        Assert.Equal(seen, ViewFrustum.TestBox(planes, new AxisAlignedBox(new Vector3(0f, 0f, z), new Vector3(1f, 1f, depth))));
    }

    [Fact]
    public void The_planes_follow_the_camera_when_it_moves_and_zooms()
    {
        using var f = new WorldFixture();
        f.World.Screen.SetSize(500, 500);
        var camera = f.Spawn("camera").AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        var planes = new Plane[ViewFrustum.PlaneCount];
        // The box covers x from 2.75 to 3.25. Size 1 on a square screen shows x up to 1, size 3
        // shows up to 3 and so a part of the box, and moving that view to -3 ends it at 0.
        var box = new AxisAlignedBox(new Vector3(3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0f));
        ViewFrustum.CalculatePlanes(camera, planes);
        Assert.False(ViewFrustum.TestBox(planes, box));

        camera.OrthographicSize = 3f;
        ViewFrustum.CalculatePlanes(camera, planes);
        Assert.True(ViewFrustum.TestBox(planes, box));

        camera.Transform.Position = new Vector2(-3f, 0f);
        ViewFrustum.CalculatePlanes(camera, planes);
        Assert.False(ViewFrustum.TestBox(planes, box));
    }

    [Fact]
    public void Fewer_than_six_planes_are_refused()
    {
        using var f = new WorldFixture();
        var camera = f.Spawn("camera").AddComponent<Camera>();

        // The length is checked up front and gives an ArgumentException; Assert.Throws accepts
        // that exact type and no derived one.
        Assert.Throws<ArgumentException>(() => ViewFrustum.CalculatePlanes(camera, new Plane[5]));
    }
}
