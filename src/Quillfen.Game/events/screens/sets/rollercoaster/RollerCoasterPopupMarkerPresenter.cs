using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

/// <summary>A numbered marker on the ride's track: one score point of one stage, passed, next or still ahead.</summary>
public sealed partial class RollerCoasterPopupMarkerPresenter : BaseBehaviour
{
    [Serialized]
    private UiImage? _back;

    [Serialized]
    private UiText? _text;

    [Serialized]
    private string _stateParam = string.Empty;

    [Serialized]
    private List<Sprite?> _stageToSpriteMap = new();

    private Animator? _animator;
    private State _state = State.None;

    public UiImage? Back
    {
        get => _back;
        set => _back = value;
    }

    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>The integer animator parameter that shows the state.</summary>
    public string StateParam
    {
        get => _stateParam;
        set => _stateParam = value ?? string.Empty;
    }

    /// <summary>The back's sprite by stage index.</summary>
    public List<Sprite?> StageToSpriteMap => _stageToSpriteMap;

    public int Score { get; private set; }

    public int Stage { get; private set; }

    /// <summary>Setting another value stores it and hands it to the animator; the same value changes nothing.</summary>
    public State CurrentState
    {
        get => _state;
        set
        {
            if (_state == value)
            {
                return;
            }

            _state = value;
            UpdateState();
        }
    }

    // Looked up once: the marker's own animator.
    private Animator? MarkerAnimator => _animator ??= GetComponent<Animator>();

    /// <exception cref="ArgumentOutOfRangeException">The stage has no sprite in the map.</exception>
    public void Init(int score, int stage)
    {
        Score = score;
        Stage = stage;
        if (_text is not null)
        {
            _text.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        if (_back is not null)
        {
            _back.Sprite = _stageToSpriteMap[stage];
        }
    }

    /// <summary>Writes the stored state into the animator's integer parameter.</summary>
    public void UpdateState()
    {
        if (MarkerAnimator is { } animator && _stateParam.Length > 0)
        {
            animator.SetInteger(_stateParam, (int)_state);
        }
    }
}
