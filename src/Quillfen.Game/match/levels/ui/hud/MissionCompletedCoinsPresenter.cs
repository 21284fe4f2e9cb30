/*
 * Shows the reward sequence's received money as text and plays a short animation when it changes.
 * The subscription runs from injection to destruction, not from enable to disable, so the text
 * follows the money while the view is hidden too. Show activates the object and plays its own
 * animation; Hide plays the closing one, and the object goes inactive when that animation reports
 * its end.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Match.UI.HUD;

/// <summary>
/// The HUD's coins view of a win: the coins received so far and the point flying bonus coins aim at. Hidden until the
/// HUD gives the goals' place to it.
/// </summary>
public sealed class MissionCompletedCoinsPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private UiText? _coinsText;

    [Serialized]
    private Transform? _coinMovementFinishPoint;

    [Serialized]
    private SimpleAnimation? _coinReceivedAnimation;

    private LevelRewardSequence? _rewardSequence;
    /// <summary>
    /// The animation on this very object, for showing and hiding the whole view; the serialized one
    /// answers received coins instead.
    /// </summary>
    private SimpleAnimation? _animPlayer;

    public UiText? CoinsText { get => _coinsText; set => _coinsText = value; }

    public Transform? CoinMovementFinishPoint { get => _coinMovementFinishPoint; set => _coinMovementFinishPoint = value; }

    public SimpleAnimation? CoinReceivedAnimation { get => _coinReceivedAnimation; set => _coinReceivedAnimation = value; }

    public bool IsShown => SceneObject.ActiveSelf;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardSequence = container.ResolveOptional<LevelRewardSequence>();
        if (_rewardSequence is not null)
        {
            _rewardSequence.ReceivedMoneyChanged += UpdateReceivedChanged;
        }
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        _animPlayer?.Play(SimpleAnimationType.Show);
    }

    public void Hide()
    {
        // With no animation, or one that refuses to play, no finish event can be counted on, so
        // the object is switched off directly.
        if (_animPlayer is null || !_animPlayer.Play(SimpleAnimationType.Hide))
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnCreate()
    {
        _animPlayer = GetComponent<SimpleAnimation>();
        if (_animPlayer is not null)
        {
            _animPlayer.AnimationFinished += OnAnimationFinished;
        }
    }

    protected override void OnEnable()
    {
        // Enabling refreshes the text through the change handler, with the same amount as old and
        // new value; zero stands in when there is no sequence.
        var received = _rewardSequence?.ReceivedMoney ?? 0;
        UpdateReceivedChanged(received, received);
    }

    protected override void OnDestroy()
    {
        if (_rewardSequence is not null)
        {
            _rewardSequence.ReceivedMoneyChanged -= UpdateReceivedChanged;
        }

        if (_animPlayer is not null)
        {
            _animPlayer.AnimationFinished -= OnAnimationFinished;
        }
    }

    private void UpdateReceivedChanged(int current, int previous)
    {
        if (_coinsText is not null)
        {
            _coinsText.Text = current.ToString(CultureInfo.InvariantCulture);
        }

        // The text is written even while hidden, but the animation plays only when the object and
        // its parents are active.
        if (_coinReceivedAnimation is not null && SceneObject.ActiveInHierarchy)
        {
            _coinReceivedAnimation.Play(SimpleAnimationType.Show);
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        // The event also reports other animations of this player, such as Show, which must leave
        // the object active.
        if (type == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }
    }
}
