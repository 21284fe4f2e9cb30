using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Composition;

/// <summary>One step of a roster: a binding, and for a service also the component the scene carries to answer it.</summary>
public sealed class RosterEntry
{
    private readonly Action<Context> _bind;
    private readonly Func<SceneObject, Component>? _compose;

    private RosterEntry(Action<Context> bind, string? id, Type? contract, Type? service, Func<SceneObject, Component>? compose)
    {
        _bind = bind;
        _compose = compose;
        Id = id;
        Contract = contract;
        Service = service;
    }

    /// <summary>The contract a service is bound as; null for any other binding.</summary>
    public Type? Contract { get; }

    /// <summary>The id a service answers under; null when it answers by type alone, and for any other binding.</summary>
    public string? Id { get; }

    /// <summary>The component the scene carries for a service; null for any other binding.</summary>
    public Type? Service { get; }

    public bool IsService => _compose is not null;

    /// <summary>A component found under the context's roots, made by <see cref="Compose"/> with its authored settings.</summary>
    internal static RosterEntry ForService<TContract, TService>(string? id, Action<TService>? settings)
        where TContract : class
        where TService : Component, TContract, new() =>
        new(
            c => c.BindSceneComponent<TContract>(id),
            id,
            typeof(TContract),
            typeof(TService),
            parent =>
            {
                var service = new SceneObject(typeof(TService).Name, parent.Transform).AddComponent<TService>();
                settings?.Invoke(service);
                return service;
            });

    /// <summary>Any other binding; it runs when the roster installs, so it reads the roster's authored fields then.</summary>
    internal static RosterEntry ForBinding(Action<Context> bind)
    {
        ArgumentNullException.ThrowIfNull(bind);
        return new RosterEntry(bind, null, null, null, null);
    }

    public void Bind(Context context) => _bind(context);

    /// <summary>Makes the service's object under <paramref name="parent"/>, named after the component; other bindings make nothing.</summary>
    public Component? Compose(SceneObject parent) => _compose?.Invoke(parent);
}
