/*
 * Asks the ExplosionEffectSystem for a wave at this object's position on each activation. If
 * activation comes before injection, the request is remembered and carried out by
 * InjectDependencies. When the wave reports its end, the object can be disposed through the
 * Instantiator.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Effects;

/// <summary>Starts an explosion wave at its own place each time it becomes active (a pooled effect, each time it is taken).</summary>
public sealed class ExplosionEffectSpawner : BaseBehaviour, IInjectable
{
    [Serialized]
    private ExplosionEffectSystem.EffectSettings _explosionEffectSettings = new();

    [Serialized]
    private bool _destroyOnExpiration;

    private ExplosionEffectSystem? _explosionEffectSystem;
    private Instantiator? _instantiator;
    /// <summary>
    /// True while an activation still waits for the effect system.
    /// </summary>
    private bool _isPending;

    public ExplosionEffectSystem.EffectSettings Settings
    {
        get => _explosionEffectSettings;
        set => _explosionEffectSettings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool DestroyOnExpiration
    {
        get => _destroyOnExpiration;
        set => _destroyOnExpiration = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _explosionEffectSystem = container.ResolveOptional<ExplosionEffectSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();

        // Activated before it was injected: the wave it owes starts now.
        if (_isPending)
        {
            _isPending = false;
            Spawn();
        }
    }

    protected override void OnEnable()
    {
        if (_explosionEffectSystem is null)
        {
            _isPending = true;
            return;
        }

        Spawn();
    }

    /// <summary>
    /// Deactivation cancels a wave still owed, so a later injection does not start one for an
    /// inactive object. A wave already running is left alone.
    /// </summary>
    protected override void OnDisable() => _isPending = false;

    /// <summary>
    /// The position is read once, so the wave stays where it began even if this object moves.
    /// </summary>
    private void Spawn() => _explosionEffectSystem?.CreateExplosion(new Vector3(Transform.Position, 0f), _explosionEffectSettings, OnExpired);

    private void OnExpired()
    {
        // The system holds this callback for as long as the wave runs, so the object may already
        // be destroyed when it arrives. With the system full, it arrives during Spawn itself.
        if (_destroyOnExpiration && _instantiator is not null && !IsDestroyed)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
    }
}
