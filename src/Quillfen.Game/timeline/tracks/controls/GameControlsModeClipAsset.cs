using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.GameControls;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Controls;

/// <summary>
/// A controls mode held over the clip: by the holder of a mode registered under the mirror id when there is one, else
/// in the controls system itself.
/// </summary>
public sealed class GameControlsModeClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, GameControlsModeBehaviour>
{
    [Serialized]
    private string _overrideControllerMirrorId = string.Empty;

    [Serialized]
    private GameControlsMode? _gameControlMode;

    /// <summary>The mirror id of the mode's holder whose own mode the clip overrides; empty for none.</summary>
    public string OverrideControllerMirrorId
    {
        get => _overrideControllerMirrorId;
        set => _overrideControllerMirrorId = value ?? string.Empty;
    }

    public GameControlsMode? GameControlMode
    {
        get => _gameControlMode;
        set => _gameControlMode = value;
    }

    public override ClipCaps ClipCaps => ClipCaps.None;
}
