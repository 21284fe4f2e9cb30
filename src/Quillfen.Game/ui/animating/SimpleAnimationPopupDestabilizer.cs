/*
 * Turns the start and stop events of the player on the same object into destabilized and
 * stabilized notices. The subscription lasts from creation to destruction, and IsStable is read
 * from the player at each query instead of being stored.
 */
using Quillfen.Popups.Destabilization;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Keeps its popup from hiding or answering while the animation player on its object plays.</summary>
public sealed class SimpleAnimationPopupDestabilizer : PopupDestabilizer
{
    private ISimpleAnimationPlayer? _player;

    /// <summary>
    /// Without a player the pattern does not match null, so the popup counts as stable.
    /// </summary>
    public override bool IsStable => _player is not { IsPlaying: true };

    protected override void OnCreate()
    {
        _player = GetComponent<ISimpleAnimationPlayer>();
        if (_player is not null)
        {
            _player.AnimationStarted += OnAnimationStarted;
            _player.AnimationStopped += OnAnimationStopped;
        }
    }

    protected override void OnDestroy()
    {
        if (_player is not null)
        {
            _player.AnimationStarted -= OnAnimationStarted;
            _player.AnimationStopped -= OnAnimationStopped;
            _player = null;
        }
    }

    private void OnAnimationStarted(SimpleAnimationType type) => HandleDestabilized();

    private void OnAnimationStopped(SimpleAnimationType type) => HandleStabilized();
}
