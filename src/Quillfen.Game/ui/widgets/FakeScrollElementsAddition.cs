/*
 * Pads a list with template copies at its front and back, and owns those copies until it is
 * disposed. Injection has to come before Init, which makes the copies through the instantiator and
 * records each one. Dispose hands the recorded copies back to the same instantiator.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.Widgets;

/// <summary>Adds copies of a template at both ends of a list, so that its first and last real elements can reach the middle.</summary>
public sealed class FakeScrollElementsAddition : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private SceneObject? _template;

    [Serialized]
    private SceneObject? _parent;

    [Serialized]
    private int _amount;

    private readonly List<SceneObject> _fakeWidgets = new();
    private Instantiator? _instantiator;

    public SceneObject? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>Where the copies go; its own object when none is set.</summary>
    public SceneObject Parent
    {
        get => _parent ?? SceneObject;
        set => _parent = value;
    }

    public int Amount
    {
        get => _amount;
        set => _amount = value;
    }

    public IReadOnlyList<SceneObject> FakeWidgets => _fakeWidgets;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        if (_template is null || _instantiator is null)
        {
            return;
        }

        // Each pass adds one copy at either end: an amount of 2 around A and B gives two copies,
        // A, B, two copies, so four are recorded. Zero or less adds none.
        for (var i = 0; i < _amount; i++)
        {
            var first = _instantiator.Instantiate(_template, Parent);
            first.Transform.SetAsFirstSibling();
            _fakeWidgets.Add(first);
            var last = _instantiator.Instantiate(_template, Parent);
            last.Transform.SetAsLastSibling();
            _fakeWidgets.Add(last);
        }
    }

    public void Dispose()
    {
        foreach (var widget in _fakeWidgets)
        {
            _instantiator?.DisposeGameObject(widget);
        }

        // Emptying the list lets a second Dispose find nothing to release.
        _fakeWidgets.Clear();
    }
}
