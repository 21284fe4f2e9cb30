using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Audio;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// A peg on the wheel's rim that ticks the pointer once as it passes under it: it ticks inside its interaction range
/// and may tick again only after it has passed through its reset range.
/// </summary>
public sealed class FortuneWheelLimiterController : BaseBehaviour
{
    [field: Serialized]
    public FortuneWheelPointerController? Pointer { get; set; }

    /// <summary>World angles, degrees in 0..360, in which the peg ticks the pointer.</summary>
    [field: Serialized]
    public MinMaxRange InteractionSector { get; set; } = new(355f, 360f);

    /// <summary>World angles, degrees in 0..360, that make the peg ready to tick again.</summary>
    [field: Serialized]
    public MinMaxRange ResetSector { get; set; } = new(90f, 270f);

    [field: Serialized]
    public AudioSystemPlayer? SoundPlayer { get; set; }

    [field: Serialized]
    public bool CanTrigger { get; set; } = true;

    public int TickCount { get; private set; }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var angle = Transform.Rotation % 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }

        if (!CanTrigger && IsInside(ResetSector, angle))
        {
            CanTrigger = true;
        }

        if (CanTrigger && IsInside(InteractionSector, angle))
        {
            CanTrigger = false;
            TickCount++;
            Pointer?.Tick();
            SoundPlayer?.Play();
        }
    }

    private static bool IsInside(MinMaxRange range, float angle) => angle > range.rangeStart && angle < range.rangeEnd;
}
