/*
 * Shows the combo power as text and plays a clip over it. InjectDependencies comes first: it
 * fetches the optional localization and may move the caption under a looked-up parent. Play then
 * places the caption, fills in the text and starts a routine that waits for the clip and reports
 * through onPlayed. The combo system relies on that report to drop the caption from its playing
 * list and dispose of its object.
 */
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
using Quillfen.Ui.Localization;

namespace Quillfen.Match.View.Combo;

/// <summary>A caption of a localized text formatted with the combo power, played by its clip.</summary>
public sealed class TextMeshProComboPresenter : BaseBehaviour, IComboVisualization, IInjectable
{
    /// <summary>
    /// Without localization this is used as the format itself, so a power of 5 reads "Combox5".
    /// </summary>
    public const string DefaultTextFormat = "Combox{0}";
    private const string ClipName = "play";

    [Serialized]
    private TextRenderer? _targetText;

    [Serialized]
    private ClipAnimation? _animation;

    // The animation's clips are not copied with it: the caption hands its clip over when it plays.
    [Serialized]
    private AnimationClip? _clip;

    [Serialized]
    private string _textFormat = DefaultTextFormat;

    [Serialized]
    private TransformLookupId? _parentRectId;

    [Serialized]
    private Vector2 _boundsSize = Vector2.One;

    [Serialized]
    private Vector2 _boundsShift;

    private LocalizationSystem? _localization;
    private TransformLookupSystem? _transformLookupSystem;

    public TextRenderer? TargetText
    {
        get => _targetText;
        set => _targetText = value;
    }

    public ClipAnimation? Animation
    {
        get => _animation;
        set => _animation = value;
    }

    public AnimationClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>A localization key whose text is a format with the combo power as {0}.</summary>
    public string TextFormat
    {
        get => _textFormat;
        // Null is refused here because string.Format would throw on it later, in Play.
        set => _textFormat = value ?? throw new ArgumentNullException(nameof(value));
    }

    public TransformLookupId? ParentRectId
    {
        get => _parentRectId;
        set => _parentRectId = value;
    }

    public Vector2 BoundsSize
    {
        get => _boundsSize;
        set => _boundsSize = value;
    }

    public Vector2 BoundsShift
    {
        get => _boundsShift;
        set => _boundsShift = value;
    }

    /// <summary>
    /// Each chip adds one, so the power shown equals the number of chips counted.
    /// </summary>
    public int ComboPower => 1;

    /// <summary>
    /// Read from the transform each time, so the overlap test sees where the caption is now.
    /// </summary>
    public WorldBox CurrentBounds => GetBoundsWithCenter(Transform.Position);

    /// <summary>
    /// The box takes half the size as its extents: centre (2, 3), shift (0, 0.5) and size (1, 1)
    /// give a box centred at (2, 3.5) that reaches 0.5 each way.
    /// </summary>
    public WorldBox GetBoundsWithCenter(Vector2 center) => new(center + _boundsShift, _boundsSize / 2f);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        if (_parentRectId is not null && _transformLookupSystem?.FindTransform(_parentRectId) is { } parent)
        {
            // Local values are kept, so the caption may jump in the world; Play sets the world
            // position afterwards.
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public void Play(Vector2 showPosition, int comboPower, Action? onPlayed)
    {
        Transform.Position = showPosition;
        var format = _localization is not null ? _localization.Localize(_textFormat, SceneObject) : _textFormat;
        if (_targetText is not null)
        {
            _targetText.Text = string.Format(CultureInfo.InvariantCulture, format, comboPower);
        }

        StartRoutine(PlayRoutine(onPlayed));
    }

    private IEnumerator PlayRoutine(Action? onPlayed)
    {
        if (_animation is not null && _clip is not null)
        {
            // The clip is added only when the name is free, so playing again does not add it
            // twice.
            if (_animation[ClipName] is null)
            {
                _animation.AddClip(_clip, ClipName);
            }

            _animation.Play(ClipName);
            // Applies the clip's first pose at once, so the caption does not show in its resting
            // look until the animation next updates.
            _animation.Sample();
            // The destroyed check comes first so that IsPlaying is not read from a destroyed
            // animation, and it ends the wait as well.
            yield return new WaitWhile(() => !_animation.IsDestroyed && _animation.IsPlaying);
        }

        onPlayed?.Invoke();
    }
}
