using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Combo;

namespace Quillfen.Match.Score.Additional;

/// <summary>The points of one match or explosion, shown for a moment where it happened.</summary>
public sealed class ComboScorePresenter : BaseBehaviour, IComboVisualization, IInjectable
{
    private const string ClipName = "play";

    [Serialized]
    private TextRenderer? _targetText;

    [Serialized]
    private ClipAnimation? _animation;

    // The animation's clips are not copied with it: the figure hands its clip over when it plays.
    [Serialized]
    private AnimationClip? _clip;

    [Serialized]
    private TransformLookupId? _parentRectId;

    [Serialized]
    private Vector2 _boundsSize = Vector2.One;

    [Serialized]
    private Vector2 _boundsShift;

    private TransformLookupSystem? _transformLookupSystem;

    // Made once: a pooled figure is shown again for every match.
    private Instantiator? _givenBackTo;
    private Action? _giveBack;
    private WaitWhile? _whileClipPlays;

    public TextRenderer? TargetText { get => _targetText; set => _targetText = value; }

    public ClipAnimation? Animation { get => _animation; set => _animation = value; }

    public AnimationClip? Clip { get => _clip; set => _clip = value; }

    public TransformLookupId? ParentRectId { get => _parentRectId; set => _parentRectId = value; }

    public Vector2 BoundsSize { get => _boundsSize; set => _boundsSize = value; }

    public Vector2 BoundsShift { get => _boundsShift; set => _boundsShift = value; }

    public int ComboPower => 1;

    public WorldBox CurrentBounds => GetBoundsWithCenter(Transform.Position);

    public WorldBox GetBoundsWithCenter(Vector2 center) => new(center + _boundsShift, _boundsSize / 2f);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
    }

    public void Play(Vector2 showPosition, int comboPower, Action? onPlayed)
    {
        Transform.Position = showPosition;
        if (_targetText is not null)
        {
            _targetText.Text = comboPower.ToString(CultureInfo.InvariantCulture);
        }

        StartRoutine(PlayRoutine(onPlayed));
    }

    /// <summary>Plays the figure, then gives it back to <paramref name="instantiator"/>, the one it was taken from.</summary>
    public void PlayAndGiveBack(Vector2 showPosition, int comboPower, Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        _givenBackTo = instantiator;
        Play(showPosition, comboPower, _giveBack ??= GiveBack);
    }

    protected override void OnEnable()
    {
        if (_parentRectId is not null && _transformLookupSystem?.FindTransform(_parentRectId) is { } parent)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    private IEnumerator PlayRoutine(Action? onPlayed)
    {
        if (_animation is not null && _clip is not null)
        {
            if (_animation[ClipName] is null)
            {
                _animation.AddClip(_clip, ClipName);
            }

            _animation.Play(ClipName);
            _animation.Sample();
            // The wait holds only its condition, so one serves every play of the figure.
            yield return _whileClipPlays ??= new WaitWhile(IsClipPlaying);
        }

        onPlayed?.Invoke();
    }

    private bool IsClipPlaying() => !_animation!.IsDestroyed && _animation.IsPlaying;

    private void GiveBack() => _givenBackTo?.DisposeGameObject(SceneObject);
}
