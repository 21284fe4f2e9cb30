using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Presentation.Screen;

/// <summary>
/// Keeps on the one object listed for the screen's orientation, gives it as <see cref="Current"/> and, with
/// <see cref="SwitchContent"/>, moves the children of the other listed objects into it.
/// </summary>
/// <remarks>
/// Every orientation needs a pair: a missing one is logged when the switcher binds, and <see cref="Current"/> then gives
/// null for it rather than failing later in whoever asks.
/// </remarks>
public sealed partial class SwitcherByScreenOrientation : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private bool _switchContent = true;

    [Serialized]
    private SwitchableObjectsList _switchableObjects = new();

    private Orientation _orientation;
    private ScreenOrientationNotifier? _orientationNotifier;
    private readonly List<Transform> _movedChildren = new();

    /// <summary>Raised after a change of orientation with the new current object and the previous one.</summary>
    public event Action<SceneObject?, SceneObject?>? Switched;

    /// <summary>Moves the children of the other objects under the current one on every switch.</summary>
    public bool SwitchContent
    {
        get => _switchContent;
        set => _switchContent = value;
    }

    public SwitchableObjectsList SwitchableObjects => _switchableObjects;

    /// <summary>The object listed for portrait screens.</summary>
    public SceneObject? Portrait
    {
        get => GetContent(Orientation.Portrait);
        set => Set(Orientation.Portrait, value);
    }

    /// <summary>The object listed for landscape screens.</summary>
    public SceneObject? Landscape
    {
        get => GetContent(Orientation.Landscape);
        set => Set(Orientation.Landscape, value);
    }

    /// <summary>The object listed for the orientation applied last.</summary>
    public SceneObject? Current => GetContent(_orientation);

    /// <summary>The notifier's orientation; portrait while no notifier is known.</summary>
    public Orientation Orientation => _orientationNotifier?.CurrentOrientation ?? Orientation.Portrait;

    /// <summary>The object listed for <paramref name="orientation"/>; null when it has none.</summary>
    public SceneObject? GetContent(Orientation orientation) =>
        _switchableObjects.TryGetValue(orientation, out var content) && !EngineObject.IsAbsent(content) ? content : null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _orientationNotifier = container.ResolveOptional<ScreenOrientationNotifier?>();
    }

    public void Init()
    {
        foreach (var orientation in Enum.GetValues<Orientation>())
        {
            if (!_switchableObjects.ContainsKey(orientation))
            {
                EngineLog.Error("[SwitcherByScreenOrientation] No object is listed for orientation " + orientation + " on " + SceneObject.Name + ".", this);
            }
        }

        if (_orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged += OnOrientationChanged;
        }

        // Switchers made after their scene's enable still start in the right orientation.
        if (IsActiveAndEnabled)
        {
            Apply(Orientation);
        }
    }

    public void Dispose()
    {
        if (_orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged -= OnOrientationChanged;
        }
    }

    protected override void OnEnable()
    {
        if (_orientationNotifier is not null)
        {
            Apply(_orientationNotifier.CurrentOrientation);
        }
    }

    private void OnOrientationChanged(Orientation orientation)
    {
        if (orientation == _orientation)
        {
            return;
        }

        var previous = Current;
        Apply(orientation);
        Switched?.Invoke(Current, previous);
    }

    private void Apply(Orientation orientation)
    {
        _orientation = orientation;
        var current = Current;
        current?.SetActive(true);
        foreach (var pair in _switchableObjects)
        {
            var content = pair.Value;
            if (EngineObject.IsAbsent(content) || ReferenceEquals(content, current))
            {
                continue;
            }

            if (_switchContent && current is not null)
            {
                MoveChildren(content!, current);
            }

            // Hidden a frame late so that the moved children are drawn in their new place first.
            if (IsActiveAndEnabled && SceneObject.ActiveInHierarchy)
            {
                StartRoutine(DeactivateNextFrame(content!));
            }
            else
            {
                content!.SetActive(false);
            }
        }
    }

    private void Set(Orientation orientation, SceneObject? content)
    {
        if (_switchableObjects.ContainsKey(orientation))
        {
            _switchableObjects[orientation] = content;
        }
        else
        {
            _switchableObjects.Add(orientation, content);
        }
    }

    private void MoveChildren(SceneObject from, SceneObject to)
    {
        _movedChildren.Clear();
        _movedChildren.AddRange(from.Transform.Children);
        foreach (var child in _movedChildren)
        {
            child.SetParent(to.Transform, worldPositionStays: false);
        }

        _movedChildren.Clear();
    }

    private IEnumerator DeactivateNextFrame(SceneObject content)
    {
        yield return null;
        if (!EngineObject.IsAbsent(content) && !ReferenceEquals(content, Current))
        {
            content.SetActive(false);
        }
    }
}
