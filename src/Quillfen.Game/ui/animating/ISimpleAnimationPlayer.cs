using Quillfen.Engine;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Plays one animation per kind on the object that carries it and reports its progress.</summary>
public interface ISimpleAnimationPlayer
{
    bool IsPlaying { get; }

    /// <summary>The kind last started.</summary>
    SimpleAnimationType PlayingAnimationType { get; }

    SceneObject GameObject { get; }

    event Action<SimpleAnimationType>? AnimationStarted;

    /// <summary>A playing animation stopped or ended.</summary>
    event Action<SimpleAnimationType>? AnimationStopped;

    event Action<ISimpleAnimationPlayer, SimpleAnimationType>? AnimationFinished;

    /// <summary>Progress from 0 to 1.</summary>
    event Action<SimpleAnimationType, float>? AnimationUpdated;

    /// <summary>True when the animation was started.</summary>
    bool Play(SimpleAnimationType type);

    void Stop();

    void Skip();
}
