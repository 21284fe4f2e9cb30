using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;

namespace Quillfen.Match.UI.HUD;

/// <summary>
/// The HUD's middle: the level's goals while it is played, the coins collected once the goals-completed popup has gone.
/// </summary>
public sealed class GoalsAndCoinsContainer : BaseBehaviour, IInitable
{
    [Serialized]
    private SceneObject? _goals;

    [Serialized]
    private SimpleAnimation? _goalsAnimation;

    [Serialized]
    private MissionCompletedCoinsPresenter? _completedCoinsPresenter;

    private SimpleAnimation? _subscribedAnimation;

    /// <summary>The goals panel's object; the container's own object when none is set.</summary>
    public SceneObject? Goals { get => _goals; set => _goals = value; }

    public SimpleAnimation? GoalsAnimation { get => _goalsAnimation; set => _goalsAnimation = value; }

    public MissionCompletedCoinsPresenter? CompletedCoinsPresenter { get => _completedCoinsPresenter; set => _completedCoinsPresenter = value; }

    public bool IsShowingCoins { get; private set; }

    private SceneObject GoalsObject => _goals ?? SceneObject;

    public void Init()
    {
        IsShowingCoins = false;
        GoalsObject.SetActive(true);
        _completedCoinsPresenter?.SceneObject.SetActive(false);
    }

    /// <summary>Binds the coins view, so that the win's sequence and the moves left's coins find where to fly.</summary>
    public void InstallBindings(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!EngineObject.IsAbsent(_completedCoinsPresenter))
        {
            context.BindInstance(_completedCoinsPresenter!);
        }
    }

    /// <summary>Gives the goals' place to the coins collected in the win.</summary>
    public void ShowCoins()
    {
        if (_goalsAnimation is null || !_goalsAnimation.Play(SimpleAnimationType.Hide))
        {
            OnGoalsAnimationFinished(null, SimpleAnimationType.Hide);
        }
    }

    protected override void OnEnable()
    {
        if (_goalsAnimation is null)
        {
            return;
        }

        _goalsAnimation.Play(SimpleAnimationType.Show);
        _subscribedAnimation = _goalsAnimation;
        _subscribedAnimation.AnimationFinished += OnGoalsAnimationFinished;
    }

    protected override void OnDisable()
    {
        if (_subscribedAnimation is not null)
        {
            _subscribedAnimation.AnimationFinished -= OnGoalsAnimationFinished;
            _subscribedAnimation = null;
        }
    }

    private void OnGoalsAnimationFinished(ISimpleAnimationPlayer? player, SimpleAnimationType type)
    {
        if (type != SimpleAnimationType.Hide)
        {
            return;
        }

        IsShowingCoins = true;
        // The coins take the goals' place; a coins view inside the goals' object keeps it up.
        if (_completedCoinsPresenter is null || !_completedCoinsPresenter.SceneObject.Transform.IsChildOf(GoalsObject.Transform))
        {
            GoalsObject.SetActive(false);
        }

        _completedCoinsPresenter?.Show();
    }
}
