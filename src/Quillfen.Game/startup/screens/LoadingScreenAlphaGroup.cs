using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading.Screens;

/// <summary>
/// Fades a screen's parts with its root: every renderer below the object takes its own alpha times the alpha of the
/// object's first renderer, which the screen's clips drive.
/// </summary>
public sealed class LoadingScreenAlphaGroup : BaseBehaviour
{
    private readonly List<(Renderer Renderer, float Alpha)> _parts = new();
    private Renderer? _leader;

    protected override void OnCreate()
    {
        _leader = GetComponent<Renderer>();
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!ReferenceEquals(renderer.SceneObject, SceneObject))
            {
                _parts.Add((renderer, renderer.Color.A));
            }
        }
    }

    protected override void OnEnable() => Apply();

    // After the clip's update sampled the leader, before the frame is drawn.
    protected override void OnLateUpdate() => Apply();

    private void Apply()
    {
        if (!_leader)
        {
            return;
        }

        var alpha = _leader!.Color.A;
        foreach (var (renderer, own) in _parts)
        {
            if (renderer)
            {
                renderer.Color = renderer.Color.WithAlpha(own * alpha);
            }
        }
    }
}
