using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Boosters.Hammer;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Makes the match-3 scene's hammer button gesture and cutscene system findable by mirror id while a tutorial's scene
/// is up, so that its clips can wait on the button and override the cutscene's controls mode. A scene without a mirror
/// registry, a hammer or a cutscene system leaves them unfound.
/// </summary>
public sealed class Match3TutorialMirrors : BaseBehaviour, IInjectable
{
    [Serialized]
    private string _hammerButtonId = string.Empty;

    [Serialized]
    private string _cutsceneSystemId = string.Empty;

    private readonly List<MirrorObject> _mirrors = new(2);
    private MirrorObjectsRegistrator? _registrator;
    private HammerPresenter? _hammer;
    private ICutsceneSystem? _cutscenes;

    public string HammerButtonId
    {
        get => _hammerButtonId;
        set => _hammerButtonId = value ?? string.Empty;
    }

    public string CutsceneSystemId
    {
        get => _cutsceneSystemId;
        set => _cutsceneSystemId = value ?? string.Empty;
    }

    /// <summary>The mirrors registered now.</summary>
    public IReadOnlyList<MirrorObject> Mirrors => _mirrors;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _registrator = container.ResolveOptional<MirrorObjectsRegistrator>();
        _hammer = container.ResolveOptional<HammerPresenter>();
        _cutscenes = container.ResolveOptional<ICutsceneSystem>();
    }

    protected override void OnEnable()
    {
        if (_mirrors.Count > 0 || _registrator is null)
        {
            return;
        }

        Register(_hammer?.ButtonTapGesture, _hammerButtonId);
        Register(_cutscenes as Component, _cutsceneSystemId);
    }

    protected override void OnDisable()
    {
        foreach (var mirror in _mirrors)
        {
            _registrator?.UnRegister(mirror);
            EngineObject.Destroy(mirror);
        }

        _mirrors.Clear();
    }

    private void Register(Component? component, string id)
    {
        if (component is null || !component || string.IsNullOrEmpty(id))
        {
            return;
        }

        var mirror = component.SceneObject.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = id;
        mirror.MirroredObject = component;
        _registrator!.Register(mirror);
        _mirrors.Add(mirror);
    }
}
