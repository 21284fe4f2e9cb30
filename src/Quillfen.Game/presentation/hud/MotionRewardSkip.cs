using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;

namespace Quillfen.Presentation.Hud;

/// <summary>The skip control of a reward flight: hurries every flight running below it to its end at once.</summary>
/// <remarks>Groups still launching are hurried too, so that their later copies follow at once and still land.</remarks>
public sealed class MotionRewardSkip : BaseBehaviour
{
    /// <summary>Finishes the running flights; how many there were.</summary>
    public int OnSkipReward()
    {
        foreach (var group in SceneObject.GetComponentsInChildren<GroupMotionAnimator>())
        {
            if (group.IsPlaying)
            {
                group.ForceSpawn = true;
            }
        }

        var finished = 0;
        foreach (var flight in SceneObject.GetComponentsInChildren<MovementSequence>())
        {
            if (flight.IsMoving())
            {
                // At its target, as though it had flown there, so that whatever waits for its landing goes on.
                flight.Stop();
                flight.Transform.Position = flight.TargetPosition;
                flight.Finish();
                finished++;
            }
        }

        return finished;
    }
}
