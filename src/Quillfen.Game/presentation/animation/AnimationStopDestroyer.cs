using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils;

/// <summary>Disposes a one-shot effect once the clip animations on it and its active children have played out.</summary>
public sealed class AnimationStopDestroyer : BaseBehaviour, IInjectable
{
    private bool _isStarted;
    private Instantiator? _instantiator;

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.Resolve<Instantiator>();

    protected override void OnStart()
    {
        _isStarted = true;
        StartRoutine(WaitAnimationsStop());
    }

    // The enabling before the first frame starts a routine that ends at once; the first frame starts the real one.
    protected override void OnEnable() => StartRoutine(WaitAnimationsStop());

    private IEnumerator WaitAnimationsStop()
    {
        if (!_isStarted || !IsActiveAndEnabled)
        {
            yield break;
        }

        var animations = SceneObject.GetComponentsInChildren<ClipAnimation>(includeInactive: false);
        var foundOne = false;
        while (true)
        {
            var wait = LongestPlayingOneShot(animations);
            if (wait <= 1e-5f)
            {
                if (!foundOne)
                {
                    World.Log.Error("There are no suitable animation in hierarchy of " + SceneObject.Name + ", AnimationStopDestroyer is useless. Check you have at least one non-looped auto-starting animation.", this);
                }

                _instantiator!.DisposeGameObject(SceneObject, false, false);
                yield break;
            }

            foundOne = true;
            yield return new WaitForSeconds(wait);
        }
    }

    // Looping, ping-pong and held clips never end by themselves, so they are not waited for. What a clip has played
    // already is not waited for again: a clip started in the frame before the wait would otherwise still be on its
    // last frame when a wait of its whole length ends, and the round would wait a whole length more.
    private static float LongestPlayingOneShot(IReadOnlyList<ClipAnimation> animations)
    {
        var longest = 0f;
        foreach (var animation in animations)
        {
            if (animation is { IsDestroyed: false, Clip: { } clip, IsPlaying: true } && clip.EndsByItself)
            {
                var played = animation.DefaultState is { IsPlaying: true } state ? state.Time : 0f;
                longest = Math.Max(longest, clip.Length - played);
            }
        }

        return longest;
    }
}
