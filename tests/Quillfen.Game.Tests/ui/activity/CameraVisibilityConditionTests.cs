/*
 * Checks when a renderer counts as seen by a camera, at two levels. One test moves a badge about
 * while stepping the host and watches both the condition's state and its change event. The other
 * asks the camera directly about boxes at the edges of its view, where touching is not enough.
 */
using System.Numerics;
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Game.Tests.Frame.Injection;

namespace Quillfen.Game.Tests.Ui.Activity;

public sealed class CameraVisibilityConditionTests : IDisposable
{
    private readonly ScopeFixture _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_condition_follows_whether_a_camera_sees_the_renderer_and_announces_only_changes()
    {
        _scope.World.Screen.SetSize(1000, 1000);
        _scope.Load();
        new SceneObject(_scope.World, "Camera").AddComponent<Camera>().OrthographicSize = 5f;
        var badge = new SceneObject(_scope.World, "Badge");
        var sprite = badge.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2f, 2f);
        var condition = badge.AddComponent<CameraVisibilityCondition>();
        var changes = 0;
        condition.IsReachedChanged += () => changes++;

        _scope.Host.Step(2);
        Assert.True(condition.IsReached);

        // The view spans -5 to 5, so the 2-wide sprite now covers 4.5 to 6.5 and still overlaps.
        // At 6.5 it covers 5.5 to 7.5 and is out.
        badge.Transform.Position = new Vector2(5.5f, 0f);
        _scope.Host.Step(2);
        Assert.True(condition.IsReached);

        badge.Transform.Position = new Vector2(6.5f, 0f);
        _scope.Host.Step(2);
        Assert.False(condition.IsReached);

        badge.Transform.Position = Vector2.Zero;
        sprite.Enabled = false;
        _scope.Host.Step(2);
        Assert.False(condition.IsReached);
        sprite.Enabled = true;
        _scope.Host.Step(2);
        Assert.True(condition.IsReached);
        // The three changes are the first sighting, the move out of view and the sprite's return;
        // moving back while disabled raises nothing.
        Assert.Equal(3, changes);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(2.4f, 0f, true)]
    [InlineData(2.5f, 0f, false)]
    [InlineData(-9f, 0f, true)]
    [InlineData(-9.1f, 0f, false)]
    [InlineData(0f, 2.4f, true)]
    [InlineData(0f, -3.5f, false)]
    public void A_camera_sees_a_box_overlapping_its_view(float x, float y, bool expected)
    {
        _scope.World.Screen.SetSize(2000, 1000);
        _scope.Load();
        var camera = new SceneObject(_scope.World, "Camera").AddComponent<Camera>();
        camera.OrthographicSize = 2.5f;
        // The 2:1 screen makes the view 10 wide, here x from -7.5 to 2.5. Boxes start at their
        // lower corner, so one at 2.5 or -9.1 merely touches an edge.
        camera.Transform.Position = new Vector2(-2.5f, 0f);

        Assert.Equal(expected, camera.Sees(new Rect(x, y, 1.6f, 1f)));
    }
}
