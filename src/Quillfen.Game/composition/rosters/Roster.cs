using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Composition;

/// <summary>A roster's ordered list as it is declared: each service and binding once, in the order of creation and <c>Init</c>.</summary>
public sealed class Roster
{
    private readonly List<RosterEntry> _entries = new();

    public IReadOnlyList<RosterEntry> Entries => _entries;

    /// <summary>A component of the scene that answers for its own type.</summary>
    public void Service<TService>(Action<TService>? settings = null)
        where TService : Component, new() =>
        _entries.Add(RosterEntry.ForService<TService, TService>(null, settings));

    /// <summary>A component of the scene that answers for <typeparamref name="TContract"/>.</summary>
    public void Service<TContract, TService>(Action<TService>? settings = null)
        where TContract : class
        where TService : Component, TContract, new() =>
        _entries.Add(RosterEntry.ForService<TContract, TService>(null, settings));

    /// <summary>A component of the scene that answers for <typeparamref name="TContract"/> under <paramref name="id"/> only.</summary>
    public void Service<TContract, TService>(string id, Action<TService>? settings = null)
        where TContract : class
        where TService : Component, TContract, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        _entries.Add(RosterEntry.ForService<TContract, TService>(id, settings));
    }

    /// <summary>Any other binding, at its place in the order.</summary>
    public void Bind(Action<Context> bind) => _entries.Add(RosterEntry.ForBinding(bind));
}
