using Quillfen.Engine;
using Quillfen.Match.View.Taps;

namespace Quillfen.Match.View.RollerShutter;

/// <summary>
/// The shutter's tap feedback: it takes its taps from the shutter's touch controller, which lies over the cell, rather
/// than from the cell's view, and plays only the ping, without sound.
/// </summary>
public class RollerShutterPingPresenter : BasePingPresenter
{
    [Serialized]
    private RollerShutterTouchController? _roller;

    public RollerShutterTouchController? Roller
    {
        get => _roller;
        set => _roller = value;
    }

    protected override void OnEnable()
    {
        if (_roller is not null)
        {
            _roller.RollerTapped += OnRollerTapped;
        }
    }

    protected override void OnDisable()
    {
        if (_roller is not null)
        {
            _roller.RollerTapped -= OnRollerTapped;
        }
    }

    private void OnRollerTapped()
    {
        if (CanPlayAnimation)
        {
            PlayPingAnim(_roller?.Roller?.Cell);
        }
    }
}
