/*
 * Shows and hides a selection marker by moving its scene object, toggling its active state and
 * driving an optional clip animation. The animation component is looked up on first use and then
 * cached.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.Input;

/// <summary>The marker over the cell a tap-and-tap swap holds.</summary>
public sealed class TapAndTapSelectionPresenter : BaseBehaviour
{
    public const string DefaultClipName = "Selected";

    [Serialized]
    private string _clipName = DefaultClipName;

    private ClipAnimation? _innerAnimationComponent;
    /// <summary>
    /// Kept apart from the component so that a failed lookup is remembered too, and GetComponent is
    /// not repeated when there is no animation.
    /// </summary>
    private bool _isAnimationLooked;

    public string ClipName
    {
        get => _clipName;
        set => _clipName = value;
    }

    private ClipAnimation? Animation
    {
        get
        {
            if (!_isAnimationLooked)
            {
                _innerAnimationComponent = GetComponent<ClipAnimation>();
                _isAnimationLooked = true;
            }

            return _innerAnimationComponent;
        }
    }

    /// <summary>Moves the marker onto the cell, shows it and plays its clip.</summary>
    public void SetEnabled(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // Moved before activation, so the marker does not appear at its previous place.
        Transform.Position = cell.Transform.Position;
        SceneObject.SetActive(true);
        Animation?.Play(_clipName);
    }

    public void SetDisabled()
    {
        Animation?.Stop();
        SceneObject.SetActive(false);
    }
}
