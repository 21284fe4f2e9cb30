using Quillfen.Engine;
using Quillfen.Engine.Cameras;

namespace Quillfen.Frame.Mechanisms;

/// <summary>Points the virtual camera on its object at mirrored transforms: one to follow, one to look at.</summary>
public sealed class VirtualCameraMirrorsResolver : BaseMirrorsResolver
{
    [Serialized]
    private BindData _followBind = new();

    [Serialized]
    private BindData _lookAtBind = new();

    private VirtualCamera? _camera;

    public BindData FollowBind => _followBind;

    public BindData LookAtBind => _lookAtBind;

    public override bool IsResolved { get; set; }

    /// <summary>The follow id, then the look-at id.</summary>
    public override IEnumerable<string> BoundMirrorIds
    {
        get
        {
            yield return _followBind.MirrorId;
            yield return _lookAtBind.MirrorId;
        }
    }

    /// <summary>A target whose mirror is missing keeps its current value.</summary>
    public override void Resolve(bool force)
    {
        if (IsResolved && !force)
        {
            return;
        }

        if (_camera == null)
        {
            _camera = GetComponent<VirtualCamera>();
        }

        if (_camera != null)
        {
            if (FindTransform(_followBind.MirrorId) is { } follow)
            {
                _camera.Follow = follow;
            }

            if (FindTransform(_lookAtBind.MirrorId) is { } lookAt)
            {
                _camera.LookAt = lookAt;
            }
        }

        IsResolved = true;
    }

    protected override void OnCreate() => _camera = GetComponent<VirtualCamera>();

    private Transform? FindTransform(string id) =>
        string.IsNullOrEmpty(id) ? null : Registrator?.GetInstanceObject<Transform>(id);

    /// <summary>The mirror id of one camera target.</summary>
    [Serializable]
    public sealed class BindData
    {
        [Serialized]
        [MirrorId]
        private string _mirrorId = string.Empty;

        public string MirrorId
        {
            get => _mirrorId;
            set => _mirrorId = value ?? string.Empty;
        }
    }
}
