/*
 * Runs each reminder as one routine: content on, show animation, a wait, hide animation, content
 * off. The routine field doubles as the showing state, so it is set when the routine starts and
 * cleared as its last step.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Match.LevelDuration.Reminder;

/// <summary>Shows a time reminder for a while, with its animator's show and hide when it has one; a new one restarts it.</summary>
public sealed class ReminderPresenter : BaseBehaviour, IInitable
{
    [Serialized]
    private float _duration = 3f;

    [Serialized]
    private SimpleAnimator? _simpleAnimator;

    [Serialized]
    private SceneObject? _activeContent;

    private Routine? _showingRoutine;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public SimpleAnimator? SimpleAnimator
    {
        get => _simpleAnimator;
        set => _simpleAnimator = value;
    }

    public SceneObject? ActiveContent
    {
        get => _activeContent;
        set => _activeContent = value;
    }

    public bool IsShowing => _showingRoutine is not null;

    public void Init() => _activeContent?.SetActive(false);

    public void Show()
    {
        // A reminder still on screen is cut short, so two routines never switch the same content;
        // the new one starts its full duration again.
        if (_showingRoutine is not null)
        {
            _activeContent?.SetActive(false);
            StopRoutine(_showingRoutine);
        }

        _showingRoutine = StartRoutine(Showing());
    }

    private IEnumerator Showing()
    {
        _activeContent?.SetActive(true);
        _simpleAnimator?.Play(SimpleAnimationType.Show);
        yield return new WaitForSeconds(_duration);
        if (_simpleAnimator is { } animator)
        {
            animator.Play(SimpleAnimationType.Hide);
            // The content stays active until the hide animation is over. Checking the type also
            // ends the wait if another animation has taken over the animator.
            while (animator.IsPlaying && animator.PlayingAnimationType == SimpleAnimationType.Hide)
            {
                yield return null;
            }
        }

        _activeContent?.SetActive(false);
        _showingRoutine = null;
    }
}
