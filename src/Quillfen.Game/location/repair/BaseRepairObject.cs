using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.Location.Repair;

/// <summary>
/// Litter or a broken object placed in the location in advance: while active it shows its look and an icon, and a
/// cleaning plays the cleaning animation's idle cycles, removes the look after one of them and tells the repair system,
/// which gives the reward. Templates left empty are skipped, and the waits on an absent animation end at once.
/// </summary>
public abstract class BaseRepairObject : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private SceneObject? _trashTemplate;

    [Serialized]
    private SceneObject? _cleanEffectsTemplate;

    [Serialized]
    private SimpleAnimation? _iconAnimation;

    [Serialized]
    private SceneObject? _cleaningAnimation;

    [Serialized]
    private int _cleanAnimationActionAmount = 3;

    [Serialized]
    private int _cleanCycleDisposeTrashIndex = 2;

    [Serialized]
    private SceneObject? _activateObject;

    private Instantiator? _instantiator;
    private RepairSystem? _repairSystem;
    private SceneObject? _spawnedTrash;
    private SceneObject? _spawnedCleaningEffects;
    private SceneObject? _spawnedCleaningAnimationObject;
    private ISimpleAnimationPlayer? _cleaningAnimationPlayer;
    private Routine? _deactivateRoutine;

    /// <summary>Raised when the look has been spawned.</summary>
    public event Action? Activated;

    /// <summary>Raised with the object when its cleaning is over, before the closing animation.</summary>
    public event Action<BaseRepairObject>? Deactivated;

    public bool IsActive { get; private set; }

    /// <summary>True from the first stroke of a cleaning until it is over.</summary>
    public bool IsCleaning => _deactivateRoutine is not null;

    /// <summary>The object's scene name, "_" and its own name.</summary>
    public string Id => (SceneObject.Scene?.Name ?? string.Empty) + "_" + Name;

    /// <summary>The look of the litter or of the broken state, copied under the object while it is active.</summary>
    public SceneObject? TrashTemplate { get => _trashTemplate; set => _trashTemplate = value; }

    /// <summary>Effects spawned while the object is being cleaned.</summary>
    public SceneObject? CleanEffectsTemplate { get => _cleanEffectsTemplate; set => _cleanEffectsTemplate = value; }

    /// <summary>The icon over an active object; its show and hide animations bracket the object's active time.</summary>
    public SimpleAnimation? IconAnimation { get => _iconAnimation; set => _iconAnimation = value; }

    /// <summary>The cleaning animation: a template whose children carry a simple-animation player (show, idle, hide).</summary>
    public SceneObject? CleaningAnimation { get => _cleaningAnimation; set => _cleaningAnimation = value; }

    /// <summary>How many idle cycles (strokes) the cleaning plays.</summary>
    public int CleanAnimationActionAmount { get => _cleanAnimationActionAmount; set => _cleanAnimationActionAmount = Math.Max(0, value); }

    /// <summary>After the idle cycle of this index (from 0) the look is removed.</summary>
    public int CleanCycleDisposeTrashIndex { get => _cleanCycleDisposeTrashIndex; set => _cleanCycleDisposeTrashIndex = value; }

    /// <summary>Shown exactly while the object is active.</summary>
    public SceneObject? ActivateObject { get => _activateObject; set => _activateObject = value; }

    /// <summary>The spawned look, or none.</summary>
    public SceneObject? SpawnedTrash => _spawnedTrash;

    /// <summary>Strokes played so far in the running cleaning.</summary>
    public int CleanedStrokes { get; private set; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _repairSystem = container.ResolveOptional<RepairSystem>() ?? SceneObject.GetComponentInParent<RepairSystem>(includeInactive: true);
    }

    public virtual void Dispose() => DisposeSpawned();

    /// <summary>Spawns the look and shows the icon; an active object is left alone.</summary>
    public void Activate()
    {
        if (IsActive)
        {
            return;
        }

        SpawnTrash();
        IsActive = true;
        ShowActiveParts(true);
    }

    /// <summary>Starts the cleaning; a second call while it runs is ignored, and an inactive object has nothing to clean.</summary>
    public void Deactivate()
    {
        if (!IsActive || _deactivateRoutine is not null)
        {
            return;
        }

        CleanedStrokes = 0;
        _deactivateRoutine = StartRoutine(Cleaning());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _repairSystem?.RegisterRepairObject(this);
        ShowActiveParts(IsActive);
    }

    // Leaving the scene mid-cleaning gives no reward: the id stays saved and the object comes back next time.
    protected override void OnDisable()
    {
        _repairSystem?.UnRegisterRepairObject(this);
        _activateObject?.SetActive(false);
        _iconAnimation?.SceneObject.SetActive(false);
        if (_deactivateRoutine is not null)
        {
            _deactivateRoutine = null;
            IsActive = false;
            DisposeSpawned();
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        DisposeSpawned();
        base.OnDestroy();
    }

    private void ShowActiveParts(bool active)
    {
        _activateObject?.SetActive(active);
        if (_iconAnimation is not null)
        {
            _iconAnimation.SceneObject.SetActive(active);
        }
    }

    private void SpawnTrash()
    {
        if (_trashTemplate is null || _spawnedTrash is not null)
        {
            return;
        }

        _spawnedTrash = Copy(_trashTemplate, worldSpace: true);
        _spawnedTrash.Transform.Position = Transform.Position;
        Activated?.Invoke();
        if (_iconAnimation is not null)
        {
            _iconAnimation.SceneObject.SetActive(true);
            _iconAnimation.Play(SimpleAnimationType.Show);
        }
    }

    private IEnumerator Cleaning()
    {
        _activateObject?.SetActive(false);
        if (_iconAnimation is not null && _iconAnimation.SceneObject.ActiveInHierarchy)
        {
            _iconAnimation.Play(SimpleAnimationType.Hide);
            while (_iconAnimation.IsPlaying)
            {
                yield return null;
            }
        }

        _iconAnimation?.SceneObject.SetActive(false);
        if (_cleaningAnimation is not null)
        {
            _spawnedCleaningAnimationObject = Copy(_cleaningAnimation, worldSpace: false);
            _cleaningAnimationPlayer = _spawnedCleaningAnimationObject.GetComponentInChildren<SimpleAnimation>(includeInactive: true);
            yield return Playing(SimpleAnimationType.Show);
        }

        if (_cleanEffectsTemplate is not null)
        {
            _spawnedCleaningEffects = Copy(_cleanEffectsTemplate, worldSpace: true);
            _spawnedCleaningEffects.Transform.Position = Transform.Position;
        }

        for (var cycle = 0; cycle < _cleanAnimationActionAmount; cycle++)
        {
            yield return Playing(SimpleAnimationType.Idle);
            CleanedStrokes = cycle + 1;
            if (cycle == _cleanCycleDisposeTrashIndex)
            {
                DisposeTrash();
            }
        }

        Deactivated?.Invoke(this);
        yield return Playing(SimpleAnimationType.Hide);
        DisposeCleaning();
        _deactivateRoutine = null;
        IsActive = false;
    }

    private IEnumerator Playing(SimpleAnimationType kind)
    {
        if (_cleaningAnimationPlayer is not { } player || !player.Play(kind))
        {
            yield break;
        }

        while (player.IsPlaying)
        {
            yield return null;
        }
    }

    private SceneObject Copy(SceneObject template, bool worldSpace) =>
        _instantiator is not null
            ? _instantiator.Instantiate(template, SceneObject, worldSpace, isAutoDisposable: false)
            : Instantiate(template, Transform);

    private void DisposeSpawned()
    {
        DisposeTrash();
        DisposeCleaning();
    }

    private void DisposeTrash()
    {
        if (_spawnedTrash is not null)
        {
            Destroy(_spawnedTrash);
            _spawnedTrash = null;
        }
    }

    private void DisposeCleaning()
    {
        if (_spawnedCleaningEffects is not null)
        {
            Destroy(_spawnedCleaningEffects);
            _spawnedCleaningEffects = null;
        }

        if (_spawnedCleaningAnimationObject is not null)
        {
            Destroy(_spawnedCleaningAnimationObject);
            _spawnedCleaningAnimationObject = null;
        }

        _cleaningAnimationPlayer = null;
    }
}
