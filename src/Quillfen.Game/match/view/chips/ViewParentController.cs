using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// On a chip's model object: places the chip's view objects under the view target of the chip that holds it, so
/// that a held chip is drawn inside its holder's view.
/// </summary>
public sealed class ViewParentController : BaseBehaviour, IDisposable
{
    [Serialized]
    private List<Transform?> _viewSources = new();

    [Serialized]
    private Transform? _viewTarget;

    [Serialized]
    private bool _waitForStart = true;

    private bool _isStarted;
    private bool _isUpdatedOnce;

    public Transform? ViewTarget => _viewTarget;

    public IReadOnlyList<Transform?> ViewSources => _viewSources;

    public bool WaitForStart
    {
        get => _waitForStart;
        set => _waitForStart = value;
    }

    /// <summary>Takes the view's sources and target; with no provider nothing changes.</summary>
    public void Setup(ViewParentSettingsProvider? provider)
    {
        if (provider is null)
        {
            return;
        }

        _viewSources = new List<Transform?>(provider.ViewSources);
        _viewTarget = provider.ViewTarget;
    }

    public void RemoveSource(Transform source) => _viewSources.Remove(source);

    /// <summary>Places the views before the chip's first move when they have not been placed yet.</summary>
    public void CheckParentingBeforeMove()
    {
        if (_viewTarget is not null && IsActiveAndEnabled && !_isUpdatedOnce)
        {
            UpdateViewParenting();
        }
    }

    public void UpdateViewParenting()
    {
        if (_viewTarget is null || !IsActiveAndEnabled || (_waitForStart && !_isStarted))
        {
            return;
        }

        if (Transform.Parent?.SceneObject.GetComponent<ViewParentController>() is not { ViewTarget: { } target })
        {
            return;
        }

        foreach (var source in _viewSources)
        {
            if (source is null || source.SceneObject.IsDestroyed)
            {
                continue;
            }

            var scale = source.LocalScale;
            source.SetParent(target, worldPositionStays: true);
            source.LocalScale = scale;
        }

        _isUpdatedOnce = true;
    }

    public void Dispose()
    {
        _viewSources.Clear();
        _viewTarget = null;
    }

    protected override void OnEnable() => UpdateViewParenting();

    protected override void OnStart()
    {
        _isStarted = true;
        UpdateViewParenting();
    }

    protected override void OnTransformParentChanged() => UpdateViewParenting();
}
