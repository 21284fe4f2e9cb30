/*
 * Runs one endless routine while enabled: a random wait, the choice of an interaction object and
 * the walk to it, then the interaction. The phases hand over through _currentTarget: Moving sets
 * it, Interacting plays and clears it, and a null there skips the interaction. ForceInteraction
 * may be called in any phase and leaves its object in _forceTarget, which Idle, Moving and
 * FindNextObject look at. The character's route mover is stepped from here, once a frame. Apart
 * from the routine, a loaded save group puts the character at its spawn position.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Core.Saves;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Location.Interaction;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Location.Characters;

/// <summary>
/// The character's own life on the location: it waits a little, picks one of its interaction objects (nearer ones and,
/// by the memory curve, recently visited ones weighted), walks there and plays the interaction, and starts again. A
/// forced interaction goes first. Saves the spawn position under "Character_" + the data's name + "_AI".
/// </summary>
public sealed class CharacterAI : BaseBehaviour, ISynchronizable, IInjectable
{
    public const string SpawnPositionKey = "SpawnPosition";

    private const string LogTag = "[CharacterAI] ";

    [Serialized]
    private float _timeoutMin = 2f;

    [Serialized]
    private float _timeoutMax = 5f;

    [Serialized]
    private Vector2 _initialPosition;

    /// <summary>
    /// Multiplies the weight of a remembered object; it is read at the object's place in
    /// _previousTargets, 0 for the latest, not at a time.
    /// </summary>
    [Serialized]
    private AnimationCurve _memoryCurve = new(
        new Keyframe(0f, 0.1f, 0.2f, 0.2f, 0f, 0f, WeightedMode.None),
        new Keyframe(2f, 0.5f, 0.2f, 0.2f, 0f, 0f, WeightedMode.None));

    [Serialized]
    private int _memorySize = 2;

    [Serialized]
    private float _nextInteractionObjectMinDistance = 0.5f;

    private readonly List<InteractionObject> _previousTargets = new();
    private Character? _character;
    private InteractionObjectSystem? _interactionObjectsSystem;
    private SaveGroup? _saveGroup;
    private InteractionObject? _currentTarget;
    private InteractionObject? _forceTarget;
    private Routine? _routine;
    private bool _isInteracting;
    private List<KeyValuePair<InteractionObject, float>>? _interactionObjectCache;

    /// <summary>Where the character stands when the save group has loaded; setting it only stores it.</summary>
    public Vector2 SpawnPosition
    {
        get => _initialPosition;
        set => _initialPosition = value;
    }

    public float TimeoutMin
    {
        get => _timeoutMin;
        set => _timeoutMin = value;
    }

    public float TimeoutMax
    {
        get => _timeoutMax;
        set => _timeoutMax = value;
    }

    public AnimationCurve MemoryCurve
    {
        get => _memoryCurve;
        set => _memoryCurve = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int MemorySize
    {
        get => _memorySize;
        set => _memorySize = value;
    }

    public float NextInteractionObjectMinDistance
    {
        get => _nextInteractionObjectMinDistance;
        set => _nextInteractionObjectMinDistance = value;
    }

    /// <summary>The recent targets, most recent first.</summary>
    public IReadOnlyList<InteractionObject> PreviousTargets => _previousTargets;

    public InteractionObject? CurrentTarget => _currentTarget;

    public bool IsInteracting => _isInteracting;

    public string SaveId => "Character_" + (_character?.Data?.Name ?? SceneObject.Name) + "_AI";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The character comes first because SaveId, read at the registration below, takes the
        // data's name from it.
        _character = GetComponent<Character>();
        _interactionObjectsSystem = container.ResolveOptional<InteractionObjectSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        if (_saveGroup is null)
        {
            return;
        }

        _saveGroup.RegisterSynchronizable(SaveId, this);
        _saveGroup.Loaded += OnSaveGroupLoaded;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncVector2(SpawnPositionKey, ref _initialPosition);
    }

    /// <summary>Makes the object the next target, ahead of any choice; an interaction under way is cut short.</summary>
    public void ForceInteraction(InteractionObject io)
    {
        ArgumentNullException.ThrowIfNull(io);
        if (_currentTarget is not null)
        {
            if (_isInteracting)
            {
                // Interacting still holds this target and does the clean-up and clearing itself
                // once Interact ends, so only the interrupt belongs here.
                _currentTarget.Interrupt();
            }
            else
            {
                // Still pre-warming or walking: Interacting will not get this target any more, so
                // nothing later would clean it up.
                _currentTarget.CleanUp();
                _currentTarget = null;
            }
        }

        _forceTarget = io;
    }

    /// <summary>The next object to walk to: the forced one, else one drawn by weight; none when nothing qualifies.</summary>
    public InteractionObject? FindNextObject()
    {
        if (_forceTarget is { } forced)
        {
            // Cleared as it is taken; otherwise Moving would see it as a new request and pre-warm
            // it a second time.
            _forceTarget = null;
            return forced;
        }

        if (_character?.Data is not { } data || _interactionObjectsSystem?.GetInteractionObjects(data) is not { } candidates)
        {
            return null;
        }

        var cache = _interactionObjectCache ??= new List<KeyValuePair<InteractionObject, float>>();
        var here = new Vector3(Transform.Position, 0f);
        foreach (var candidate in candidates)
        {
            var distance = Vector3.Distance(here, new Vector3(candidate.Transform.Position, 0f));
            // Leaves out the object the character already stands at, and with a minimum of 0 or
            // more also keeps the division below from a zero distance.
            if (distance <= _nextInteractionObjectMinDistance)
            {
                continue;
            }

            var weight = 1f / distance;
            var memoryIndex = _previousTargets.IndexOf(candidate);
            if (memoryIndex >= 0)
            {
                // At distance 4 the weight is 0.25; if this was also the latest target, the
                // default curve's 0.1 at index 0 brings it down to 0.025.
                weight *= _memoryCurve.Evaluate(memoryIndex);
            }

            cache.Add(new KeyValuePair<InteractionObject, float>(candidate, weight));
        }

        if (cache.Count == 0)
        {
            return null;
        }

        var drawn = RandomUtils.RandomElement(cache);
        // The list is kept between searches and must be empty for the next one, or old candidates
        // would be drawn again.
        cache.Clear();
        return drawn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // OnDisable clears the field, so enabling again starts a new routine from Idle; while one
        // is held no second starts.
        _routine ??= StartRoutine(Wander());
    }

    protected override void OnDisable()
    {
        _character?.RouteMover?.Stop();
        _currentTarget?.Interrupt();
        StopRoutine(_routine);
        _routine = null;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
        }
    }

    private void OnSaveGroupLoaded() => Transform.Position = _initialPosition;

    private IEnumerator Wander()
    {
        while (true)
        {
            yield return Idle();
            yield return Moving();
            yield return Interacting();
        }
    }

    private IEnumerator Idle()
    {
        // Checked only before the wait: an object forced while the wait runs is picked up when it
        // ends.
        if (_forceTarget is not null)
        {
            yield break;
        }

        yield return new WaitForSeconds(EngineRandom.Range(_timeoutMin, _timeoutMax));
    }

    private IEnumerator Moving()
    {
        _currentTarget = FindNextObject();
        if (_currentTarget is null)
        {
            yield break;
        }

        yield return _currentTarget.PreWarm();
        // An object forced during the pre-warm takes over here; it is a loop because yet another
        // may be forced during that one's own pre-warm.
        while (_forceTarget is { } forced)
        {
            _forceTarget = null;
            _currentTarget = forced;
            yield return forced.PreWarm();
        }

        var mover = _character?.RouteMover;
        var finder = _character?.RouteFinder;
        if (mover is null || finder is null || !finder.Find(_currentTarget.Transform.Position, out var route) || route is null)
        {
            EngineLog.Error(LogTag + "Cannot find path to interaction object \"" + _currentTarget.Name + "\"!", this);
            // The target was already pre-warmed, so it is cleaned up before it is dropped; the
            // null then skips Interacting and the cycle returns to Idle.
            _currentTarget.CleanUp();
            _currentTarget = null;
            yield break;
        }

        mover.SetRoute(route, 0f);
        while (true)
        {
            yield return null;
            mover.UpdateMovement(World.Time.DeltaTime);
            // The mover drops its route on arrival, and a forced object ends the walk early;
            // ForceInteraction has then cleared _currentTarget, so no interaction follows.
            if (!mover.HasRoute || _forceTarget is not null)
            {
                yield break;
            }
        }
    }

    private IEnumerator Interacting()
    {
        if (_currentTarget is not { } target || _character is null)
        {
            yield break;
        }

        _isInteracting = true;
        yield return target.Interact(_character);
        target.CleanUp();
        // Newest first, so an object's index tells how many visits ago it was: with a size of 2,
        // visits to A, B and C leave C, B.
        _previousTargets.Insert(0, target);
        _currentTarget = null;
        while (_previousTargets.Count > _memorySize)
        {
            _previousTargets.RemoveAt(_previousTargets.Count - 1);
        }

        _isInteracting = false;
    }
}
