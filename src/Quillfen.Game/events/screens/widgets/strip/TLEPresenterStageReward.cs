/*
 * Drives one reward cell through two paths that share the lock and arrow icons. For setup, the
 * strip binds a stage through Initialize, which writes the score, picks up the icons' animation
 * players and hands the first reward to the cell's hub, and then calls SetLocked. For the show, a
 * host obtains the cell as the reward's controller and runs Present, which waits on each animation
 * through Play. Dependencies have to be injected before Initialize, or the reward is not bound.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>One cell of the stage rewards strip: locked until its stage is reached; its presentation opens the lock, then ticks.</summary>
public class TLEPresenterStageReward : BaseBehaviour, ITLERewardSequenceController, IPresenter<TLEProgression.StageData>, IInjectable
{
    [Serialized]
    private UiText? _text;

    [Serialized]
    private SceneObject? _lockedIcon;

    [Serialized]
    private SceneObject? _arrowIcon;

    [Serialized]
    private List<SceneObject?> _enableObjectsOnLock = new();

    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private ISimpleAnimationPlayer? _unlockAnimation;
    private ISimpleAnimationPlayer? _checkArrowAnimation;

    /// <summary>The stage's required score; optional.</summary>
    public UiText? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>Shown while locked; carries the unlock animation.</summary>
    public SceneObject? LockedIcon
    {
        get => _lockedIcon;
        set => _lockedIcon = value;
    }

    /// <summary>Shown once unlocked; carries the check-arrow animation.</summary>
    public SceneObject? ArrowIcon
    {
        get => _arrowIcon;
        set => _arrowIcon = value;
    }

    /// <summary>Active exactly while the cell is locked.</summary>
    public List<SceneObject?> EnableObjectsOnLock => _enableObjectsOnLock;

    /// <summary>
    /// Changed only by SetLocked; Present swaps the icons and leaves this as it was.
    /// </summary>
    public bool IsLocked { get; private set; }

    /// <summary>
    /// Does nothing because the strip keeps its cells on screen until the popup has hidden.
    /// </summary>
    public virtual void Disconnect()
    {
    }

    public virtual IEnumerator Present()
    {
        // Puts the cell back to its locked look whatever SetLocked chose, so the unlock animation
        // starts from a visible lock.
        _arrowIcon?.SetActive(false);
        _lockedIcon?.SetActive(true);
        yield return Play(_unlockAnimation);
        _lockedIcon?.SetActive(false);
        _arrowIcon?.SetActive(true);
        yield return Play(_checkArrowAnimation);
    }

    public virtual void Initialize(TLEProgression.StageData model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Transform.LocalScale = Vector2.One;
        if (_text is not null)
        {
            _text.Text = model.RequiredScore.ToString(CultureInfo.InvariantCulture);
        }

        // Read once here: an icon assigned later keeps the old player, and without a player
        // Present just swaps the icons.
        _unlockAnimation = _lockedIcon?.GetComponent<ISimpleAnimationPlayer>();
        _checkArrowAnimation = _arrowIcon?.GetComponent<ISimpleAnimationPlayer>();
        // A stage without a pack or pack instance still keeps its score text and animations.
        if (model.RewardPack is not { } pack || _productPackInstanceContainer?.GetInstance(pack) is not { } instance)
        {
            return;
        }

        var rewards = instance.RewardInstances;
        if (rewards.Count > 0 && GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(rewards[0]);
            hub.Initialize(pack);
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.Resolve<ProductPackInstanceContainer>();
    }

    /// <summary>
    /// The strip passes index &gt;= current, so at current 2 cells 0 and 1 are open and cell 2
    /// onwards is locked.
    /// </summary>
    public void SetLocked(bool isLocked)
    {
        IsLocked = isLocked;
        _lockedIcon?.SetActive(isLocked);
        _arrowIcon?.SetActive(!isLocked);
        foreach (var item in _enableObjectsOnLock)
        {
            item?.SetActive(isLocked);
        }
    }

    private static IEnumerator Play(ISimpleAnimationPlayer? player)
    {
        // A missing player or a refused start ends at once, so Present moves on instead of
        // waiting.
        if (player is null || !player.Play(SimpleAnimationType.Show))
        {
            yield break;
        }

        while (player.IsPlaying)
        {
            yield return null;
        }
    }
}
