using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Global;

/// <summary>
/// Starts the current level when its cutscene ends. The controls stay as they were at the end until the level's
/// scene replaces this one, so nothing can be tapped on the way.
/// </summary>
public sealed class PlayLevelByCutsceneFinish : BaseBehaviour, IInjectable, IDisposable
{
    public const string ContextName = "PlayLevelByCutsceneFinish";

    [Serialized]
    private SceneReference? _cutscene;

    private CutsceneSystem? _cutsceneSystem;
    private LoadingSequenceM3? _loadingSequenceM3;
    private GameControlsSystem? _gameControlsSystem;
    private Instantiator? _instantiator;
    private ActionDisposable? _contextHandle;

    /// <summary>The cutscene whose end starts the level.</summary>
    public SceneReference? Cutscene
    {
        get => _cutscene;
        set => _cutscene = value;
    }

    /// <summary>The level's load once the cutscene has ended; none before.</summary>
    public BaseAsyncProcess? LevelLoad { get; private set; }

    public bool IsHoldingControls => _contextHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Unsubscribe();
        _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
        _loadingSequenceM3 = container.ResolveOptional<LoadingSequenceM3>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        if (_cutsceneSystem is not null)
        {
            _cutsceneSystem.CutsceneFinished += OnCutsceneFinished;
        }
    }

    public void Dispose() => Unsubscribe();

    protected override void OnDisable()
    {
        ReleaseControls();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        ReleaseControls();
        base.OnDestroy();
    }

    private void OnCutsceneFinished(SceneReference cutscene)
    {
        if (_cutscene is null || !string.Equals(cutscene.AssetPath, _cutscene.AssetPath, StringComparison.Ordinal))
        {
            return;
        }

        if (_loadingSequenceM3 is null)
        {
            EngineLog.Error("[PlayLevelByCutsceneFinish] No match-3 loading sequence: the level cannot start after the cutscene.", this);
            return;
        }

        // The same cutscene ending again while its level loads starts no second load.
        if (LevelLoad is { IsCompleted: false, Error: null })
        {
            return;
        }

        if (_contextHandle is null && _gameControlsSystem is not null)
        {
            _contextHandle = _gameControlsSystem.PushContext(_gameControlsSystem.ActiveContext.DeepClone(ContextName, _instantiator));
        }

        LevelLoad = _loadingSequenceM3.LoadM3();
    }

    private void ReleaseControls()
    {
        var handle = _contextHandle;
        _contextHandle = null;
        handle?.Dispose();
    }

    private void Unsubscribe()
    {
        if (_cutsceneSystem is not null)
        {
            _cutsceneSystem.CutsceneFinished -= OnCutsceneFinished;
            _cutsceneSystem = null;
        }
    }
}
