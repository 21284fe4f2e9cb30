using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Skeletons;

/// <summary>
/// Lets the animator on its object drive the skeleton: each state entered plays the skeleton animation named like the
/// state's clip (else the default), with the suffix appended that selects a variant set. The clips of the animator's
/// second output (a timeline's) are posed the same way, by name, over the skeleton's own animation, each by its weight.
/// </summary>
public sealed class AnimatorToSpineController : BaseBehaviour
{
    [Serialized]
    private string? _defaultAnimation;

    [Serialized]
    private string? _animationSuffix;

    private readonly Dictionary<string, SkeletonClip> _animations = new();
    // The drawing components on the object (world renderer, UI graphic, multi-object UI graphic); the first drives.
    private ISkeletonDrawingComponent[] _drawers = Array.Empty<ISkeletonDrawingComponent>();
    private Animator? _animator;
    private AnimationState? _subscribedState;

    // The animator's second output was moved on in this frame's update: its clips pose the skeletons late, over what
    // the skeletons' own updates posed.
    private bool _playablesPending;

    /// <summary>Receives the name of every skeleton event.</summary>
    public event Action<string>? EventRaised;

    public string? DefaultAnimation
    {
        get => _defaultAnimation;
        set => _defaultAnimation = value;
    }

    public string? AnimationSuffix
    {
        get => _animationSuffix;
        set => SetSuffix(value);
    }

    /// <summary>The name for a base name: with the suffix when there is one.</summary>
    public static string WithSuffix(string name, string? suffix) => string.IsNullOrEmpty(suffix) ? name : name + suffix;

    /// <summary>The name without the suffix when it ends with it; otherwise the name itself.</summary>
    public static string BaseName(string name, string? suffix) =>
        !string.IsNullOrEmpty(name) && !string.IsNullOrEmpty(suffix) && name.EndsWith(suffix, StringComparison.Ordinal)
            ? name[..^suffix.Length]
            : name;

    /// <summary>Plays the animation for a state entered on a layer of the animator.</summary>
    public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var clipName = FindClipName(animator, stateInfo, layerIndex);
        if (clipName is null || Driver is not { AnimationState: { } state })
        {
            return;
        }

        if (!_animations.TryGetValue(WithSuffix(clipName, _animationSuffix), out var clip)
            && (string.IsNullOrEmpty(_defaultAnimation) || !_animations.TryGetValue(WithSuffix(_defaultAnimation, _animationSuffix), out clip)))
        {
            return;
        }

        ApplyAll();
        var loop = FindState(animator, stateInfo, layerIndex)?.Clip?.IsLooping ?? false;
        var entry = state.SetAnimation(0, clip, loop);

        // Our animator's transitions are instant, so the skeleton swaps without a cross-fade as well.
        entry.MixDuration = 0f;
        ApplyAll();
    }

    protected override void OnCreate()
    {
        _drawers = SceneObject.GetComponents<ISkeletonDrawingComponent>();
        _animator = GetComponent<Animator>();
        if (Driver is not { } renderer)
        {
            World.Log.Error($"[AnimatorToSpineController] '{SceneObject.Name}' has no skeleton drawing component", this);
            return;
        }

        if (renderer.SkeletonData is { } data)
        {
            foreach (var clip in data.Clips)
            {
                _animations[clip.Name] = clip;
            }
        }

        if (!string.IsNullOrEmpty(_animationSuffix))
        {
            foreach (var drawer in _drawers)
            {
                if (!string.IsNullOrEmpty(drawer.AnimationName))
                {
                    drawer.AnimationName += _animationSuffix;
                }

                drawer.Initialize(overwrite: true);
            }
        }

        if (renderer.AnimationState is { } state)
        {
            _subscribedState = state;
            state.Event += OnSkeletonEvent;
        }

        if (_animator is not null)
        {
            _animator.StateEntered += OnStateEnter;
            _animator.PlayablesEvaluated += OnPlayablesEvaluated;
        }

        IsIdle = true;
    }

    protected override void OnLateUpdate()
    {
        if (!_playablesPending)
        {
            IsIdle = true;
            return;
        }

        _playablesPending = false;
        if (_animator?.PlayableGraph is { } graph)
        {
            foreach (var drawer in _drawers)
            {
                if (drawer.IsAlive() && drawer.Skeleton is { } skeleton)
                {
                    Pose(drawer, skeleton, graph.Mixer);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_animator is not null)
        {
            _animator.StateEntered -= OnStateEnter;
            _animator.PlayablesEvaluated -= OnPlayablesEvaluated;
        }

        if (_subscribedState is { } state)
        {
            state.Event -= OnSkeletonEvent;
        }
    }

    private static AnimatorState? FindState(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var layers = animator.Controller?.Layers;
        if (layers is null || layerIndex < 0 || layerIndex >= layers.Count)
        {
            return null;
        }

        return layers[layerIndex].States.Find(s => s.Name == stateInfo.ShortName);
    }

    private static string? FindClipName(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        FindState(animator, stateInfo, layerIndex)?.Clip?.Name;

    private ISkeletonDrawingComponent? Driver => Array.Find(_drawers, d => d.IsAlive());

    // Advancing by no time applies the state so far to the skeleton of every drawing component.
    private void ApplyAll()
    {
        foreach (var drawer in _drawers)
        {
            if (drawer.IsAlive())
            {
                drawer.Update(0f);
            }
        }
    }

    private void OnPlayablesEvaluated(Animator animator)
    {
        _playablesPending = true;
        IsIdle = false;
    }

    // A running weighted average: what the skeleton's own animation posed keeps the weight the clips leave over, and
    // clips whose weights add up past 1 share it.
    private void Pose(ISkeletonDrawingComponent drawer, Skeleton skeleton, AnimationMixerPlayable mixer)
    {
        var total = 0f;
        for (var i = 0; i < mixer.InputCount; i++)
        {
            total += mixer.GetInputWeight(i);
        }

        if (total <= 0f)
        {
            return;
        }

        if (drawer.AnimationState is not { HasTracks: true } own)
        {
            skeleton.SetToSetupPose();
        }
        else
        {
            FadeOwnUnder(own, skeleton, mixer, Math.Min(1f, total));
        }

        var sum = Math.Max(0f, 1f - total);
        for (var i = 0; i < mixer.InputCount; i++)
        {
            var weight = mixer.GetInputWeight(i);
            if (weight <= 0f || mixer.GetInput(i) is not { Clip: { } clip } input
                || !_animations.TryGetValue(WithSuffix(clip.Name, _animationSuffix), out var animation))
            {
                continue;
            }

            sum += weight;
            animation.Apply(skeleton, input.ClipTime, weight / sum, attachments: weight >= 0.5f);
        }

        skeleton.UpdateWorldTransform();
        drawer.RebuildMesh();
    }

    // What the skeleton's own animation keys and none of the weighted clips does goes back towards the setup pose by
    // their weight, so an idle over a walk stands still rather than keep the walk's legs.
    private void FadeOwnUnder(AnimationState own, Skeleton skeleton, AnimationMixerPlayable mixer, float cover)
    {
        // Every frame a timeline animates the skeleton: indexed, so no enumerator is made.
        var tracks = own.Tracks;
        for (var t = 0; t < tracks.Count; t++)
        {
            if (tracks[t] is not { } entry)
            {
                continue;
            }

            var timelines = entry.Clip.Timelines;
            for (var i = 0; i < timelines.Count; i++)
            {
                if (!IsKeyedByWeighted(mixer, timelines[i].Target))
                {
                    timelines[i].FadeToSetup(skeleton, cover);
                }
            }
        }
    }

    private bool IsKeyedByWeighted(AnimationMixerPlayable mixer, (int Kind, int Index) target)
    {
        for (var i = 0; i < mixer.InputCount; i++)
        {
            if (mixer.GetInputWeight(i) > 0f && mixer.GetInput(i) is { Clip: { } clip }
                && _animations.TryGetValue(WithSuffix(clip.Name, _animationSuffix), out var animation) && animation.Keys(target))
            {
                return true;
            }
        }

        return false;
    }

    private void OnSkeletonEvent(TrackEntry entry, SkeletonEvent item) => EventRaised?.Invoke(item.Name);

    private void SetSuffix(string? value)
    {
        if (value == _animationSuffix)
        {
            return;
        }

        var old = _animationSuffix;
        _animationSuffix = value;
        if (Driver is not { AnimationState: { } state } || state.GetCurrent(0) is not { } current)
        {
            return;
        }

        var name = WithSuffix(BaseName(current.Clip.Name, old), value);
        if (name == current.Clip.Name || !_animations.TryGetValue(name, out var clip))
        {
            return;
        }

        var swapped = state.SetAnimation(0, clip, current.Loop);
        swapped.TrackTime = current.TrackTime;
        swapped.MixDuration = 0f;
        ApplyAll();
    }
}
