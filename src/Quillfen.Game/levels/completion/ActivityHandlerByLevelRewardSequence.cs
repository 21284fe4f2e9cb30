/*
 * Keeps the listed objects and components in step with the level reward sequence. Enabling
 * subscribes to the sequence's two events and applies the current state at once; each event then
 * reads the sequence's flags again. The sequence must be injected before an enabling for that
 * enabling to subscribe, and without one nothing is switched.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelCompletion;

/// <summary>Switches objects and behaviours on while the win's presentation plays (off with the inverted mode).</summary>
public sealed class ActivityHandlerByLevelRewardSequence : BaseBehaviour, IInjectable
{
    [Serialized]
    private bool _invertMode;

    [Serialized]
    private Behaviour?[] _components = [];

    [Serialized]
    private SceneObject?[] _gameObjects = [];

    private LevelRewardSequence? _levelRewardSequence;

    public bool InvertMode { get => _invertMode; set => _invertMode = value; }

    public Behaviour?[] Components { get => _components; set => _components = value ?? []; }

    public SceneObject?[] GameObjects { get => _gameObjects; set => _gameObjects = value ?? []; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelRewardSequence = container.ResolveOptional<LevelRewardSequence>();
    }

    protected override void OnEnable()
    {
        if (_levelRewardSequence is null)
        {
            return;
        }

        _levelRewardSequence.Performing += UpdateActivity;
        _levelRewardSequence.Performed += UpdateActivity;
        // The events tell only of later changes, so a sequence already playing, or ended while
        // this was disabled, is caught up with here.
        UpdateActivity();
    }

    /// <summary>
    /// Objects and components keep the state last set; only the subscriptions end.
    /// </summary>
    protected override void OnDisable()
    {
        if (_levelRewardSequence is not null)
        {
            _levelRewardSequence.Performing -= UpdateActivity;
            _levelRewardSequence.Performed -= UpdateActivity;
        }
    }

    // Playing is the whole win: the board part, which holds no controls mode of its own, and the final popup.
    private void UpdateActivity() => SetActive(_levelRewardSequence is { IsPerforming: true } or { IsSequencePlaying: true });

    private void SetActive(bool isActive)
    {
        // Exclusive or flips the state in inverted mode: playing (true) with inversion (true)
        // gives false, and not playing gives true.
        var value = isActive ^ _invertMode;
        foreach (var obj in _gameObjects)
        {
            // Empty slots and objects already destroyed are passed over.
            if (obj is not null && !obj.IsDestroyed)
            {
                obj.SetActive(value);
            }
        }

        foreach (var component in _components)
        {
            if (component is not null)
            {
                component.Enabled = value;
            }
        }
    }
}
