using System.Collections;
using Quillfen.Engine.Gestures;

namespace Quillfen.Debug;

public abstract partial class BaseCheatPanel
{
    private void OnPointersPressed(Pointer pointer)
    {
        if (IsShown || !CanOpenCheats(pointer.Position) || !IsLoggedInCheatAccount)
        {
            return;
        }

        // A second finger starts the hold anew; the first timer must not open the panel on its own.
        StopRoutine(_longTapRoutine);
        _longTapRoutine = StartRoutine(LongTap());
    }

    private void OnPointersReleased(Pointer pointer)
    {
        if (_longTapRoutine is not null)
        {
            StopRoutine(_longTapRoutine);
            _longTapRoutine = null;
        }
    }

    private IEnumerator LongTap()
    {
        var openAt = World.Time.UnscaledTime + _longTapTimeout;
        while (World.Time.UnscaledTime < openAt)
        {
            yield return null;
        }

        _longTapRoutine = null;
        Show();
    }
}
