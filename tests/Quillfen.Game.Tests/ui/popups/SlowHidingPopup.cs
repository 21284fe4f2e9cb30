using System.Collections;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Ui.Popups;

/// <summary>A popup whose own hiding step waits some frames before the base step, as one that saves a choice first.</summary>
public sealed class SlowHidingPopup : Popup
{
    public int WaitFrames { get; set; } = 10;

    /// <summary>How often its hiding step has begun.</summary>
    public int HidingSteps { get; private set; }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        HidingSteps++;
        for (var frame = 0; frame < WaitFrames; frame++)
        {
            yield return null;
        }

        yield return base.OnHidingRoutine(isStashed);
    }
}
