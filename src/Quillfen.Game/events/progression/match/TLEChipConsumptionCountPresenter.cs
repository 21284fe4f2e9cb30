using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>
/// A floating "+N" label with the chip tag's icon on the board: bound to a tag's counter at the start of a series, it
/// follows the series' count and place, plays its up clip (or, on the board's upper half, its down clip) once and goes.
/// </summary>
/// <remarks>
/// The clips move and fade the label's face, the object that holds the animation below the label, so they never fight
/// the label's own place. While the clip plays the label asks it once a frame, instead of running a routine: a label
/// taken again from its pool then costs nothing new.
/// </remarks>
public sealed class TLEChipConsumptionCountPresenter : BaseBehaviour, IPresenter<TLEChipConsumptionCounter>, IInjectable
{
    public const string CountFormat = "+{0}";

    // Vectors closer than this (squared) are the same point.
    private const float SamePointSquaredDistance = 1e-10f;

    // The counts a series reaches in practice, formatted once.
    private static readonly string[] s_countTexts = Enumerable.Range(0, 64).Select(c => string.Format(CultureInfo.InvariantCulture, CountFormat, c)).ToArray();

    [Serialized]
    private ChipTagIconSettings? _iconSettings;

    [Serialized]
    private TextRenderer? _countText;

    [Serialized]
    private SpriteRenderer? _image;

    [Serialized]
    private AnimationClip? _upMovingAnimation;

    // May stay empty: the up clip then always plays.
    [Serialized]
    private AnimationClip? _downMovingAnimation;

    private readonly Action<int> _onCountChanged;
    private readonly Action<Vector2> _onPositionSumChanged;

    private TLEChipConsumptionCounter? _model;
    private ClipAnimation? _animation;
    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;
    private bool _isRunning;
    private bool _isClipPending;

    public TLEChipConsumptionCountPresenter()
    {
        _onCountChanged = OnCountChanged;
        _onPositionSumChanged = OnPositionSumChanged;
    }

    public ChipTagIconSettings? IconSettings
    {
        get => _iconSettings;
        set => _iconSettings = value;
    }

    public TextRenderer? CountText
    {
        get => _countText;
        set => _countText = value;
    }

    public SpriteRenderer? Image
    {
        get => _image;
        set => _image = value;
    }

    public AnimationClip? UpMovingAnimation
    {
        get => _upMovingAnimation;
        set => _upMovingAnimation = value;
    }

    public AnimationClip? DownMovingAnimation
    {
        get => _downMovingAnimation;
        set => _downMovingAnimation = value;
    }

    /// <summary>The counter shown, or none before the first binding and after the label went.</summary>
    public TLEChipConsumptionCounter? Model => _model;

    /// <summary>The clip the label played, or none while it waits for its series' first place.</summary>
    public AnimationClip? PlayedClip { get; private set; }

    /// <summary>The label shows: from its binding until its clip has played.</summary>
    public bool IsRunning => _isRunning;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Initialize(TLEChipConsumptionCounter model)
    {
        ArgumentNullException.ThrowIfNull(model);

        // A label taken again from its pool lets go of the counter it showed before.
        Unsubscribe();
        _model = model;
        model.SeriesCountChanged += _onCountChanged;
        model.PositionSumChanged += _onPositionSumChanged;
        if (_image is not null)
        {
            _image.Sprite = _iconSettings?.GetIconSprite(model.Tag);
        }

        SetCountText(model.SeriesCount);
        UpdatePosition();
        SceneObject.SetActive(true);
        _isRunning = true;
        PlayedClip = null;
        IsIdle = false;

        // A series without a place yet (a new counter, or a series that starts from nothing) is placed by its first
        // chip just after: the clip waits for it, or for the next frame at the latest, so that it goes the way of its
        // own series.
        _isClipPending = model.PositionSum.LengthSquared() < SamePointSquaredDistance;
        if (!_isClipPending)
        {
            PlayClip();
        }
    }

    protected override void OnCreate()
    {
        _animation = SceneObject.GetComponentInChildren<ClipAnimation>(includeInactive: true);
        IsIdle = true;
    }

    protected override void OnUpdate()
    {
        if (!_isRunning)
        {
            IsIdle = true;
            return;
        }

        if (_isClipPending)
        {
            PlayClip();
            return;
        }

        if (_animation is null || _animation.IsDestroyed || !_animation.IsPlaying)
        {
            End();
        }
    }

    protected override void OnDisable()
    {
        if (_isRunning)
        {
            End();
        }
    }

    protected override void OnDestroy()
    {
        _isRunning = false;
        Unsubscribe();
    }

    private void PlayClip()
    {
        _isClipPending = false;
        _animation ??= SceneObject.GetComponentInChildren<ClipAnimation>(includeInactive: true);
        if (_model is null || _animation is null)
        {
            return;
        }

        var clip = _upMovingAnimation;
        if (_downMovingAnimation is not null && _gridSystem is { } grid && grid.WorldToGrid(Transform.Position - _model.PositionOffset).Y > grid.Height / 2)
        {
            clip = _downMovingAnimation;
        }

        if (clip is null)
        {
            return;
        }

        if (_animation[clip.Name] is null)
        {
            _animation.AddClip(clip, clip.Name);
        }

        if (_animation.Play(clip.Name))
        {
            PlayedClip = clip;
            _animation.Sample();
        }
    }

    private void End()
    {
        _isRunning = false;
        _isClipPending = false;
        IsIdle = true;
        Unsubscribe();
        _animation?.Stop();
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private void Unsubscribe()
    {
        if (_model is { } model)
        {
            model.SeriesCountChanged -= _onCountChanged;
            model.PositionSumChanged -= _onPositionSumChanged;
            _model = null;
        }
    }

    private void OnCountChanged(int count)
    {
        SetCountText(count);
        if (count != 0)
        {
            UpdatePosition();
        }
    }

    private void OnPositionSumChanged(Vector2 sum)
    {
        UpdatePosition();
        if (_isClipPending)
        {
            PlayClip();
        }
    }

    private void SetCountText(int count)
    {
        if (_countText is not null)
        {
            _countText.Text = (uint)count < (uint)s_countTexts.Length ? s_countTexts[count] : string.Format(CultureInfo.InvariantCulture, CountFormat, count);
        }
    }

    private void UpdatePosition()
    {
        if (_model is not { } model)
        {
            return;
        }

        var sum = model.PositionSum;
        Transform.Position = model.IsAutoDisplaced && sum.LengthSquared() >= SamePointSquaredDistance && model.SeriesCount != 0
            ? (sum / model.SeriesCount) + model.PositionOffset
            : sum + model.PositionOffset;
    }
}
