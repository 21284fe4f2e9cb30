/*
 * Plays animations without any time passing: a test starts one with Play and ends it with Stop or
 * Skip, and the events fire inside those calls.
 */
using Quillfen.Engine;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Game.Tests.Ui.Activity;

/// <summary>A simple animation player a test ends by hand; it can be told to refuse plays.</summary>
public sealed class HandPlayedAnimation : Behaviour, ISimpleAnimationPlayer
{
    public event Action<SimpleAnimationType>? AnimationStarted;

    public event Action<SimpleAnimationType>? AnimationStopped;

    public event Action<ISimpleAnimationPlayer, SimpleAnimationType>? AnimationFinished;

    public event Action<SimpleAnimationType, float>? AnimationUpdated;

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Keeps its value after a stop, which lets Skip report the type that has just ended.
    /// </summary>
    public SimpleAnimationType PlayingAnimationType { get; private set; }

    public SceneObject GameObject => SceneObject;

    public bool RefusesPlays { get; set; }

    public List<SimpleAnimationType> Played { get; } = new();

    public bool Play(SimpleAnimationType type)
    {
        if (RefusesPlays)
        {
            return false;
        }

        Played.Add(type);
        // State is set before the events are raised, so handlers already see the player as
        // playing.
        IsPlaying = true;
        PlayingAnimationType = type;
        AnimationStarted?.Invoke(type);
        AnimationUpdated?.Invoke(type, 0f);
        return true;
    }

    public void Stop()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            AnimationStopped?.Invoke(PlayingAnimationType);
        }
    }

    public int SkipCount { get; private set; }

    /// <summary>
    /// Raises AnimationStopped if something was playing, then AnimationFinished, which Stop alone
    /// does not raise. An idle player still counts the skip and reports the last type as finished.
    /// </summary>
    public void Skip()
    {
        SkipCount++;
        Stop();
        AnimationFinished?.Invoke(this, PlayingAnimationType);
    }
}
