using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;

namespace Quillfen.Presentation.Layout;

/// <summary>
/// Lets the children of the layout group on its object glide to their places: each element leaves a placeholder in the
/// layout and moves into a container that covers the group, then follows its placeholder.
/// </summary>
/// <remarks>It must be initialized before elements join, since they move into its container as they do.</remarks>
[RequireComponent(typeof(UiRect))]
public sealed class LayoutTweeningGroup : BaseBehaviour, IInitable, IDisposable
{
    private const string TweenTargetSuffix = " (TweenTarget)";
    private const string ContainerSuffix = " (Tweening container)";

    [Serialized]
    private UiRect? _elementsContainer;

    private UiRect? _cachedContainer;
    private UiRect? _thisRectTransform;
    private readonly List<RectTransformChangeNotifier> _tweenTargets = new(5);
    private int _rebuildingLockCounter;

    /// <summary>The overlay the elements live in; set it before <see cref="Init"/> to use an authored one.</summary>
    public UiRect? ElementsContainer
    {
        get => _elementsContainer;
        set => _elementsContainer = value;
    }

    public UiRect? Container => _cachedContainer;

    /// <summary>The placeholders of the elements, in joining order.</summary>
    public IReadOnlyList<RectTransformChangeNotifier> TweenTargets => _tweenTargets;

    private bool IsRebuildingLocked => _rebuildingLockCounter > 0;

    private UiRect Own => _thisRectTransform ??= GetComponent<UiRect>()!;

    public void Init()
    {
        if (!EngineObject.IsAbsent(_elementsContainer))
        {
            _cachedContainer = _elementsContainer;
            return;
        }

        var container = new SceneObject(World, SceneObject.Name + ContainerSuffix);
        _cachedContainer = container.AddComponent<UiRect>();
        container.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        container.Transform.SiblingIndex = Transform.SiblingIndex + 1;
        RectPlacement.Of(Own).ApplyTo(_cachedContainer);
    }

    public void Dispose()
    {
        if (EngineObject.IsAbsent(_elementsContainer) && !EngineObject.IsAbsent(_cachedContainer))
        {
            EngineObject.Destroy(_cachedContainer!.SceneObject);
        }

        _cachedContainer = null;
    }

    /// <summary>Gives the element a placeholder at <paramref name="siblingIndex"/> in the layout and moves it into the container.</summary>
    public RectTransformChangeNotifier AddElement(LayoutElementTweener tweener, int siblingIndex)
    {
        ArgumentNullException.ThrowIfNull(tweener);
        var element = tweener.GetComponent<UiRect>()
            ?? throw new InvalidOperationException("[LayoutTweeningGroup] " + tweener.SceneObject.Name + " has no UI rectangle to glide.");

        // Made loose first, so that the notifier finds no canvas and keeps its finest threshold.
        var placeholder = new SceneObject(World, tweener.SceneObject.Name + TweenTargetSuffix);
        var target = placeholder.AddComponent<UiRect>();
        RectPlacement.Of(element).ApplyTo(target);
        var layoutElement = placeholder.AddComponent<LayoutElement>();
        tweener.LayoutElement?.CopyValuesTo(layoutElement);
        var notifier = placeholder.AddComponent<RectTransformChangeNotifier>();
        placeholder.Transform.SetParent(Transform, worldPositionStays: false);
        placeholder.Transform.SiblingIndex = siblingIndex;

        // A group added by its first element was never initialized by its scene.
        if (_cachedContainer is null)
        {
            Init();
        }

        if (_cachedContainer is { } container)
        {
            tweener.Transform.SetParent(container.Transform, worldPositionStays: false);
            tweener.Transform.SiblingIndex = siblingIndex;
        }

        _tweenTargets.Add(notifier);
        if (!IsRebuildingLocked)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(Own);
            notifier.ForceUpdate(force: false);
        }

        return notifier;
    }

    /// <summary>Destroys the element's placeholder.</summary>
    public void RemoveElement(LayoutElementTweener tweener)
    {
        ArgumentNullException.ThrowIfNull(tweener);
        if (tweener.TweenTarget is not { } target)
        {
            return;
        }

        if (target.SceneObject.GetComponent<RectTransformChangeNotifier>() is { } notifier)
        {
            _tweenTargets.Remove(notifier);
        }

        EngineObject.Destroy(target.SceneObject);
    }

    /// <summary>Holds back the rebuild of each join until as many unlocks as locks.</summary>
    public void LockRebuilding() => _rebuildingLockCounter++;

    /// <summary>The last of a bracket rebuilds once and sends every element to its placeholder; extra unlocks change nothing.</summary>
    public void UnlockRebuilding()
    {
        if (_rebuildingLockCounter == 0)
        {
            return;
        }

        _rebuildingLockCounter--;
        if (_rebuildingLockCounter > 0)
        {
            return;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(Own);
        for (var i = 0; i < _tweenTargets.Count; i++)
        {
            _tweenTargets[i].ForceUpdate(force: true);
        }
    }

    protected override void OnLateUpdate()
    {
        if (_cachedContainer is { } container)
        {
            RectPlacement.Of(Own).ApplyTo(container);
        }
    }
}
