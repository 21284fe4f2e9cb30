using System.Numerics;
using Quillfen.Engine;
using Quillfen.Presentation.Cameras;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Cameras;

public sealed class Match3CameraAlignerTests
{
    [Fact]
    public void The_offset_lands_on_the_anchor_and_aligning_again_leaves_the_camera_where_it_is()
    {
        using var host = new GameTestHost();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector2(2f, 2f);
        var anchor = new SceneObject("Anchor", camera.Transform);
        anchor.Transform.LocalPosition = new Vector2(0f, -1.5f);
        var aligner = anchor.AddComponent<Match3CameraAligner>();
        aligner.Camera = camera;

        aligner.SetOffset(new Vector2(0f, 6f));
        aligner.SetOffset(new Vector2(0f, 6f));

        Assert.Equal(new Vector2(0f, 6f), anchor.Transform.Position);
        Assert.Equal(new Vector2(0f, 7.5f), camera.Transform.Position);

        aligner.Dispose();
        Assert.Equal(Vector2.Zero, aligner.Offset);
        Assert.Equal(Vector2.Zero, camera.Transform.Position);
    }

    [Fact]
    public void Without_a_camera_an_offset_is_only_kept()
    {
        using var host = new GameTestHost();
        var aligner = new SceneObject("Anchor").AddComponent<Match3CameraAligner>();

        aligner.SetOffset(new Vector2(1f, 2f));

        Assert.Equal(new Vector2(1f, 2f), aligner.Offset);
        Assert.Equal(Vector2.Zero, aligner.Transform.Position);
    }
}
