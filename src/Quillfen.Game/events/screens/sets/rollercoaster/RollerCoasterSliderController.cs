using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Tweening;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Movement;

namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

/// <summary>
/// The ride's train: carriages standing at the train's time on the track plus each one's own displacement, each
/// turned along the track and shown only while it is on it.
/// </summary>
public sealed partial class RollerCoasterSliderController : BaseBehaviour
{
    private readonly RollerCoasterTrack _track = new();

    [Serialized]
    private DrawnPath? _path;

    [Serialized]
    private List<float> _carriagePathDisplacements = new();

    [Serialized]
    private List<UiRect?> _carriages = new();

    private Animator?[]? _animators;

    /// <summary>The track.</summary>
    public DrawnPath? Path
    {
        get => _path;
        set => _path = value;
    }

    /// <summary>Carriage i stands at the train's time plus entry i.</summary>
    public List<float> CarriagePathDisplacements => _carriagePathDisplacements;

    /// <summary>Each carriage holds an animator on itself or below it, and a first child that turns along the track.</summary>
    public List<UiRect?> Carriages => _carriages;

    /// <summary>The train's time of the last <see cref="SetPosition"/>, in 0..1.</summary>
    public float Position { get; private set; }

    /// <summary>Puts the train at <paramref name="time"/> (clamped to 0..1).</summary>
    /// <exception cref="InvalidOperationException">No track is set.</exception>
    public void SetPosition(float time)
    {
        var path = _path ?? throw new InvalidOperationException("[RollerCoasterSliderController] " + SceneObject.Name + " has no track.");
        Position = Math.Clamp(float.IsNaN(time) ? 0f : time, 0f, 1f);
        for (var i = 0; i < _carriages.Count; i++)
        {
            if (_carriages[i] is not { } carriage)
            {
                continue;
            }

            var t = Position + (i < _carriagePathDisplacements.Count ? _carriagePathDisplacements[i] : 0f);
            var onTrack = t is >= 0f and <= 1f;
            if (carriage.SceneObject.ActiveSelf != onTrack)
            {
                carriage.SceneObject.SetActive(onTrack);
            }

            if (!onTrack)
            {
                continue;
            }

            // The track is open: the loop rule would read its very end as its start, where a carriage at 1 is not.
            var rule = t >= 1f ? PathEndRule.Stop : PathEndRule.Loop;
            carriage.WorldPosition = _track.PointAt(path, t, rule);
            if (carriage.Transform.ChildCount > 0)
            {
                carriage.Transform.GetChild(0).Rotation = RollerCoasterTrack.RotationFromUp(_track.NormalAt(path, t, rule));
            }
        }
    }

    /// <summary>Sets the bool <paramref name="animatorParam"/> on every carriage until the handle is disposed.</summary>
    public IDisposable SetMoving(string animatorParam)
    {
        SetOnCarriages(animatorParam, true);
        return new MovingHandle(this, animatorParam);
    }

    /// <summary>Sets the bool <paramref name="animatorParam"/> false on every carriage.</summary>
    public void CompleteMovement(string animatorParam) => SetOnCarriages(animatorParam, false);

    private void SetOnCarriages(string animatorParam, bool value)
    {
        if (string.IsNullOrEmpty(animatorParam))
        {
            return;
        }

        var animators = Animators();
        for (var i = 0; i < animators.Length; i++)
        {
            animators[i]?.SetBool(animatorParam, value);
        }
    }

    // The first animator of each carriage, on it or below it, looked up once the carriages are known.
    private Animator?[] Animators()
    {
        if (_animators is null || _animators.Length != _carriages.Count)
        {
            _animators = new Animator?[_carriages.Count];
            for (var i = 0; i < _carriages.Count; i++)
            {
                _animators[i] = _carriages[i]?.SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
            }
        }

        return _animators;
    }
}
