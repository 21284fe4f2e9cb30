using System.Collections;
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.SceneLoading.Screens;

/// <summary>A loading screen that appears and disappears by the Show and Hide clips of its animation.</summary>
/// <remarks>A show asked for while it is not hidden, or a hide while it is not shown, ends at once and changes nothing.</remarks>
public sealed partial class LoadingScreenCommon : LoadingScreen
{
    [Serialized]
    private SimpleAnimation? _animation;

    private State _currentState = State.Hidden;

    public State CurrentState => _currentState;

    public SimpleAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    public override IEnumerator Show()
    {
        if (_currentState != State.Hidden)
        {
            yield break;
        }

        _currentState = State.ShowProcess;
        yield return Play(SimpleAnimationType.Show);
        _currentState = State.Shown;
    }

    public override IEnumerator Hide()
    {
        if (_currentState != State.Shown)
        {
            yield break;
        }

        _currentState = State.HideProcess;
        yield return Play(SimpleAnimationType.Hide);
        _currentState = State.Hidden;
    }

    private IEnumerator Play(SimpleAnimationType type) =>
        _animation ? _animation!.GetPlayEnumerator(type) : Enumerable.Empty<object>().GetEnumerator();
}
