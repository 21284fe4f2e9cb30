using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Transforms;

/// <summary>
/// One placement as it plays: every frame the track's bound transform takes the local position and rotation; a skip
/// applies them once more to the last transform it placed.
/// </summary>
public sealed class SimpleTransformBehaviour : PlayableBehaviour, ITimelineSkipHandler
{
    private const float RadiansToDegrees = 180f / MathF.PI;

    private Transform? _trackBinding;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        _trackBinding = playerData as Transform;
        Apply();
    }

    public void Handle() => Apply();

    // The engine's transforms turn about z only: the rotation is read as the turn it gives the x axis.
    private void Apply()
    {
        if (EngineObject.IsAbsent(_trackBinding))
        {
            return;
        }

        var turned = Vector3.Transform(Vector3.UnitX, LocalRotation);
        _trackBinding!.LocalPosition = new Vector2(LocalPosition.X, LocalPosition.Y);
        _trackBinding.LocalRotation = MathF.Atan2(turned.Y, turned.X) * RadiansToDegrees;
    }
}
