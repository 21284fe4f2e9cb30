using Quillfen.Engine;
using Quillfen.Location.Characters;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>
/// Keeps a character's own wandering switched off while a cutscene walks it, so that the two never step one route; the
/// hold that switched it off gives it back.
/// </summary>
internal sealed class CharacterWanderingHold
{
    private CharacterAI? _held;

    public void Hold(Component? walked)
    {
        if (_held is not null || EngineObject.IsAbsent(walked))
        {
            return;
        }

        var ai = walked!.GetComponent<CharacterAI>();
        if (EngineObject.IsAbsent(ai) || !ai!.Enabled)
        {
            return;
        }

        ai.Enabled = false;
        _held = ai;
    }

    public void Release()
    {
        var ai = _held;
        _held = null;
        if (!EngineObject.IsAbsent(ai))
        {
            ai!.Enabled = true;
        }
    }
}
