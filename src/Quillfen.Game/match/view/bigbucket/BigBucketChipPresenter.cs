/*
 * Shows a bucket chip as a skeleton and turns its hits into thrown projectiles. OnImpacted queues
 * a projectile index and plays the impact animation, whose launch events reach OnAnimationEvent;
 * that empties the icon slot, spawns the projectile and takes the index off the queue. When the
 * bucket is consumed, the view locks the handle, waits for a running impact, detaches itself,
 * unlocks, plays the consume animation and destroys its object. The grid animator separately
 * drives showing and hiding. OnCreate must find the components before OnEnable subscribes to them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.SpecialChips.BigBucket;
using Quillfen.Match.View.Grid;
using Quillfen.Presentation.Skeletons;

namespace Quillfen.Match.View.BigBucket;

/// <summary>
/// The big bucket's view: a skeleton with an icon per projectile, shaken by every counted hit and throwing the
/// readied projectiles at its launch events; emptied, it lets the bucket go before it plays its consume animation.
/// </summary>
public sealed class BigBucketChipPresenter : BaseGridAnimatee, IInjectable, IDisposable
{
    public const string UnparsableLaunchEventWarning = "Could not parse projectile index from event name '";

    [Serialized]
    private SkeletonRenderer? _skeleton;

    [Serialized]
    private string _projectileIconSlotNameBase = "projectile";

    [Serialized]
    private string _projectileLaunchEventBaseName = "launch";

    [Serialized]
    private string _impactAnimName = "impact";

    [Serialized]
    private string _consumeAnimName = "consume";

    [Serialized]
    private SceneObject? _projectileTemplate;

    private Instantiator? _instantiator;
    private GridAnimator? _gridAnimator;
    /// <summary>
    /// Non-null while an impact plays; ConsumeRoutine polls it, so whatever ends the impact has to
    /// clear it.
    /// </summary>
    private Routine? _impactRoutine;
    private Routine? _gridRoutine;
    private BigBucketChipComponent? _bucket;
    private ISimpleAnimationPlayer? _appearanceAnimPlayer;
    private SkeletonIdleAnimationHandler? _idleHandler;
    /// <summary>
    /// The view's own lock on the bucket's consumption, held from OnConsuming until Dispose.
    /// </summary>
    private IDeferredInvocationHandle? _bucketConsumeHandle;
    private readonly List<int> _readyToLaunchProjectileIdx = new();

    // The skeleton poses its slots from the setup pose every frame; these stay empty all the same.
    private readonly HashSet<string> _clearedIconSlots = new(StringComparer.Ordinal);
    /// <summary>
    /// The position used at registration, kept so that unregistering uses the same key even if the
    /// bucket's cell has changed since.
    /// </summary>
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;
    /// <summary>
    /// Keeps OnEnable and OnDisable paired, so that no handler is subscribed twice.
    /// </summary>
    private bool _isFollowing;

    /// <summary>Raised for every launched projectile; launches wait for someone to follow it.</summary>
    public event Action<SceneObject>? ProjectileSpawned;

    public SkeletonRenderer? Skeleton
    {
        get => _skeleton;
        set => _skeleton = value;
    }

    public string ProjectileIconSlotNameBase
    {
        get => _projectileIconSlotNameBase;
        set => _projectileIconSlotNameBase = value;
    }

    public string ProjectileLaunchEventBaseName
    {
        get => _projectileLaunchEventBaseName;
        set => _projectileLaunchEventBaseName = value;
    }

    public string ImpactAnimName
    {
        get => _impactAnimName;
        set => _impactAnimName = value;
    }

    public string ConsumeAnimName
    {
        get => _consumeAnimName;
        set => _consumeAnimName = value;
    }

    /// <summary>What a launch throws out of the bucket.</summary>
    public SceneObject? ProjectileTemplate
    {
        get => _projectileTemplate;
        set => _projectileTemplate = value;
    }

    /// <summary>Indices, from 0, of readied projectiles not yet launched.</summary>
    public IReadOnlyList<int> ReadyToLaunchProjectileIdx => _readyToLaunchProjectileIdx;

    public bool IsImpactAnimating => _impactRoutine is not null;

    public bool IsHoldingConsumption => _bucketConsumeHandle is not null;

    public override GridAnimateePriority GetPriority => GridAnimateePriority.Default;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
    }

    /// <summary>
    /// Lets the bucket's consumption go on. The field is cleared before the unlock, so a second
    /// call, or one made from within the unlock, finds nothing left to release.
    /// </summary>
    public void Dispose()
    {
        var handle = _bucketConsumeHandle;
        _bucketConsumeHandle = null;
        handle?.Unlock();
    }

    /// <summary>
    /// Hidden until PlayGridAnimation is asked to show it.
    /// </summary>
    public override void SetupGridAnimatee() => SceneObject.SetActive(false);

    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        // Activated before the check below, since SetupGridAnimatee left the object inactive and
        // the appearance would otherwise be skipped.
        if (animationType == SimpleAnimationType.Show)
        {
            SceneObject.SetActive(true);
        }

        // Without an active object there is no animation to run, so both callbacks are called at
        // once, start before finish, and a caller waiting on them is not held up.
        if (!IsActiveAndEnabled)
        {
            startCallback?.Invoke();
            finishCallback?.Invoke();
            return;
        }

        _gridRoutine = StartRoutine(GridRoutine(animationType, finishCallback));
        startCallback?.Invoke();
    }

    /// <summary>
    /// Ends the showing or hiding without calling its finish callback, as that call is the last
    /// step of the stopped routine. Impact and consume animations are left running.
    /// </summary>
    public override void StopAllAnimations()
    {
        if (_gridRoutine is not null)
        {
            StopRoutine(_gridRoutine);
            _gridRoutine = null;
            _appearanceAnimPlayer?.Stop();
        }
    }

    protected override void OnCreate()
    {
        _bucket = SceneObject.GetComponentInParent<BigBucketChipComponent>(includeInactive: true);
        _skeleton ??= SceneObject.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        _appearanceAnimPlayer = SceneObject.GetComponentInChildren<SimpleAnimation>(includeInactive: true);
        _idleHandler = SceneObject.GetComponentInChildren<SkeletonIdleAnimationHandler>(includeInactive: true);
    }

    /// <summary>
    /// Registers the view with the grid animator under the cell of the bucket's first stub chip,
    /// dropping an earlier registration first. A bucket without stub chips, or whose first one has
    /// no cell, stays unregistered. Then the icons of projectiles the bucket does not hold are
    /// hidden.
    /// </summary>
    protected override void OnStart()
    {
        if (_bucket is null)
        {
            return;
        }

        if (_isRegisteredToGridAnimator)
        {
            _gridAnimator?.Unregister(_registeredGridPosition, this);
            _isRegisteredToGridAnimator = false;
        }

        if (_gridAnimator is not null && _bucket.StubChips.Count > 0 && _bucket.StubChips[0].Chip?.Cell is { } cell)
        {
            _registeredGridPosition = cell.GridPosition;
            _gridAnimator.Register(_registeredGridPosition, this);
            _isRegisteredToGridAnimator = true;
        }

        HideIconsFrom(_bucket.ProjectilesCount);
    }

    protected override void OnEnable()
    {
        // Comes before AnimationState is read below; if that were still null, the launch events
        // would not be subscribed to.
        _skeleton?.Initialize(false);
        if (_isFollowing)
        {
            return;
        }

        _isFollowing = true;
        if (_bucket is not null)
        {
            _bucket.Impacted += OnImpacted;
            _bucket.Consuming += OnConsuming;
        }

        if (_skeleton?.AnimationState is { } state)
        {
            state.Event += OnAnimationEvent;
        }

        if (_appearanceAnimPlayer is not null)
        {
            _appearanceAnimPlayer.AnimationFinished += OnAppearanceFinished;
        }
    }

    protected override void OnDisable()
    {
        if (!_isFollowing)
        {
            return;
        }

        _isFollowing = false;
        if (_bucket is not null)
        {
            _bucket.Impacted -= OnImpacted;
            _bucket.Consuming -= OnConsuming;
        }

        if (_skeleton?.AnimationState is { } state)
        {
            state.Event -= OnAnimationEvent;
        }

        if (_appearanceAnimPlayer is not null)
        {
            _appearanceAnimPlayer.AnimationFinished -= OnAppearanceFinished;
        }
    }

    protected override void OnDestroy()
    {
        if (_isRegisteredToGridAnimator)
        {
            _isRegisteredToGridAnimator = false;
            _gridAnimator?.Unregister(_registeredGridPosition, this);
        }
    }

    /// <summary>
    /// Queues the projectile this hit releases and restarts the impact animation. With 5
    /// projectiles left, index 4 is queued, which the launch event numbered 5 throws later. On an
    /// inactive view the index is queued but nothing plays.
    /// </summary>
    private void OnImpacted()
    {
        if (_bucket is null)
        {
            return;
        }

        // The hit throws the top projectile, read before the bucket's health drops.
        _readyToLaunchProjectileIdx.Add(_bucket.ProjectilesCount - 1);
        // A hit during a running impact replaces it. Indices queued by the earlier hit stay ready,
        // so a launch event of the new run can still throw them.
        if (_impactRoutine is not null)
        {
            StopRoutine(_impactRoutine);
            _impactRoutine = null;
        }

        if (IsActiveAndEnabled)
        {
            _impactRoutine = StartRoutine(ImpactRoutine());
        }
    }

    private IEnumerator ImpactRoutine()
    {
        _idleHandler?.StopAnimation();
        if (_skeleton?.AnimationState?.SetAnimation(0, _impactAnimName, false) is { } entry)
        {
            // An entry can end without completing, for instance when another animation takes over
            // the track; testing both keeps the routine from waiting forever.
            while (!entry.IsComplete && !entry.IsEnded)
            {
                yield return null;
            }
        }

        // Idle was stopped at the start because the impact takes over track 0; it resumes before
        // the cleared field tells ConsumeRoutine to go on.
        _idleHandler?.PlayAnimation(true);
        _impactRoutine = null;
    }

    private void OnAnimationEvent(TrackEntry entry, SkeletonEvent skeletonEvent)
    {
        // With nobody to follow the projectile, the icon stays and the index remains queued for a
        // later event.
        if (ProjectileSpawned is null)
        {
            return;
        }

        var name = skeletonEvent.Name;
        // With the default base name, "launch3" leaves "3", which becomes index 2 and belongs to
        // slot "projectile3". A name shorter than the base gives an empty suffix, which fails to
        // parse and ends in the warning instead of a range exception.
        var suffix = name.Length >= _projectileLaunchEventBaseName.Length ? name[_projectileLaunchEventBaseName.Length..] : string.Empty;
        if (!int.TryParse(suffix, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            EngineLog.Warning(UnparsableLaunchEventWarning + name + "'", this);
            return;
        }

        var index = number - 1;
        // The animation may carry launch events for projectiles that no hit has readied; those
        // pass without effect.
        if (!_readyToLaunchProjectileIdx.Contains(index))
        {
            return;
        }

        var position = IconPosition(index);
        ClearIcon(index);
        // Without a template the icon is still cleared and the index still taken off the queue,
        // but no projectile is announced.
        if (_projectileTemplate is not null)
        {
            var projectile = _instantiator is not null
                ? _instantiator.Instantiate(_projectileTemplate, position)
                : InstantiateAt(_projectileTemplate, position);
            ProjectileSpawned?.Invoke(projectile);
        }

        _readyToLaunchProjectileIdx.Remove(index);
    }

    private void OnConsuming(IDeferredInvocationHandle handle)
    {
        // The lock keeps the bucket's consumption waiting until the routine, or the direct call
        // below, disposes it.
        _bucketConsumeHandle = handle.Lock();
        if (IsActiveAndEnabled)
        {
            StartRoutine(ConsumeRoutine());
            return;
        }

        // Nothing to play: the bucket may go at once.
        Dispose();
    }

    private IEnumerator ConsumeRoutine()
    {
        // Lets the last hit finish first, so that its launch events can still throw their
        // projectiles.
        while (_impactRoutine is not null)
        {
            yield return null;
        }

        var position = Transform.Position;
        // Must precede the unlock: the view sits below the bucket in the hierarchy, and would be
        // destroyed with it if still attached. The world position is kept, so the picture does not
        // jump.
        Transform.SetParent(null, worldPositionStays: true);
        Transform.Position = position;
        Dispose();
        _idleHandler?.StopAnimation();
        if (_skeleton?.AnimationState?.SetAnimation(0, _consumeAnimName, false) is { } entry)
        {
            while (!entry.IsComplete && !entry.IsEnded)
            {
                yield return null;
            }
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private IEnumerator GridRoutine(SimpleAnimationType type, Action? finishCallback)
    {
        // A missing player, or one that refuses to play this type, counts as finished at once.
        if (_appearanceAnimPlayer is not null && _appearanceAnimPlayer.Play(type))
        {
            while (_appearanceAnimPlayer.IsPlaying)
            {
                yield return null;
            }
        }

        if (type == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }

        // Cleared before the callback, so that a callback which starts another animation does not
        // have its new routine forgotten.
        _gridRoutine = null;
        finishCallback?.Invoke();
    }

    /// <summary>
    /// Also covers a hide that was started on the player directly, outside GridRoutine.
    /// </summary>
    private void OnAppearanceFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }
    }

    // From the first projectile the bucket no longer holds, up to the first slot the skeleton lacks.
    private void HideIconsFrom(int start)
    {
        if (_skeleton?.Skeleton is not { } skeleton)
        {
            return;
        }

        // With 3 projectiles held, start is 3 and "projectile4" is the first slot emptied. The
        // missing slot is the loop's only end, so slots must be numbered without gaps; one behind
        // a gap would keep its icon.
        for (var i = start; ; i++)
        {
            if (skeleton.FindSlot(IconSlotName(i)) is not { } slot)
            {
                return;
            }

            slot.Attachment = null;
            _clearedIconSlots.Add(slot.Data.Name);
        }
    }

    private void ClearIcon(int index)
    {
        if (_skeleton?.Skeleton?.FindSlot(IconSlotName(index)) is { } slot)
        {
            slot.Attachment = null;
            _clearedIconSlots.Add(slot.Data.Name);
        }
    }

    /// <summary>
    /// Empties the recorded slots again after the frame's updates. Nothing in this class takes a
    /// name off the set, so an icon once cleared stays hidden for the life of the view.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_clearedIconSlots.Count == 0 || _skeleton?.Skeleton is not { } skeleton)
        {
            return;
        }

        foreach (var name in _clearedIconSlots)
        {
            if (skeleton.FindSlot(name) is { } slot)
            {
                slot.Attachment = null;
            }
        }
    }

    /// <summary>
    /// World position of an icon, where its projectile starts; the view's own position if the slot
    /// is missing.
    /// </summary>
    private Vector2 IconPosition(int index)
    {
        if (_skeleton?.Skeleton?.FindSlot(IconSlotName(index)) is not { } slot)
        {
            return Transform.Position;
        }

        // Brings the bone up to date before its coordinates are read. They are in skeleton space:
        // WorldX 2 at scale 0.5, with the renderer at x 10, gives x 11.
        slot.Bone.UpdateWorldTransform();
        var scale = _skeleton.Transform.LossyScale;
        return _skeleton.Transform.Position + new Vector2(slot.Bone.WorldX * scale.X, slot.Bone.WorldY * scale.Y);
    }

    private static SceneObject InstantiateAt(SceneObject template, Vector2 position)
    {
        var copy = Instantiate(template);
        copy.Transform.Position = position;
        return copy;
    }

    /// <summary>
    /// Indices count from 0 and slot names from 1, as the launch events do.
    /// </summary>
    private string IconSlotName(int index) => _projectileIconSlotNameBase + (index + 1).ToString(CultureInfo.InvariantCulture);
}
