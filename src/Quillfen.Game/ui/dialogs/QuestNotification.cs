using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.SceneLoading;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>One quest beside a dialog phrase: its icon pops in with the phrase and out with the plank.</summary>
public sealed class QuestNotification : BaseBehaviour, IPresenter<Quest>, IInitable, IDisposable, IInjectable
{
    private AssetManager? _assetManager;
    private Quest? _quest;
    private IAssetHandle<Sprite>? _iconHandle;
    private Action? _finishCallback;
    private SimpleAnimation? _subscribed;
    private bool _isGivenUp;

    [field: Serialized]
    public UiImage? Image { get; set; }

    public Quest? Quest => _quest;

    public bool IsShown { get; private set; }

    private SimpleAnimation? Animation => GetComponent<SimpleAnimation>();

    public void InjectDependencies(DependencyContainer container) => _assetManager = container.ResolveOptional<AssetManager>();

    public void Initialize(Quest model)
    {
        SceneObject.SetActive(false);
        _quest = model;
    }

    /// <summary>Starts loading the quest's icon; none when there is nothing to load.</summary>
    public BaseAsyncProcess? Preload()
    {
        if (_iconHandle is not null)
        {
            return _iconHandle.LoadProcess;
        }

        if (_assetManager is null || _quest?.Icon is not { } icon)
        {
            return null;
        }

        _iconHandle = _assetManager.LoadAssetAsync(icon, SceneObject.Scene is { } scene ? SceneUtils.GetReference(scene) : null);
        return _iconHandle?.LoadProcess;
    }

    public void Init()
    {
        _subscribed = Animation;
        if (_subscribed is not null)
        {
            _subscribed.AnimationFinished += OnAnimationFinished;
        }
    }

    public void Dispose()
    {
        _iconHandle?.Dispose();
        _iconHandle = null;
        if (_subscribed is not null)
        {
            _subscribed.AnimationFinished -= OnAnimationFinished;
            _subscribed = null;
        }
    }

    public void Show(Action? finishCallback)
    {
        if (_isGivenUp)
        {
            finishCallback?.Invoke();
            return;
        }

        SceneObject.SetActive(true);
        IsShown = true;
        if (_iconHandle?.Asset is { } sprite && !EngineObject.IsAbsent(Image))
        {
            Image!.Sprite = sprite;
        }

        Play(SimpleAnimationType.Show, finishCallback);
    }

    /// <summary>Hides the notification; one never shown (its icon still loading) calls back at once, since the dialog's end waits for it.</summary>
    public void Hide(Action? finishCallback)
    {
        if (!IsShown)
        {
            // A show still waiting for its icon is given up, so it does not pop in after the plank has gone.
            _finishCallback = null;
            _isGivenUp = true;
            SceneObject.SetActive(false);
            finishCallback?.Invoke();
            return;
        }

        IsShown = false;
        Play(SimpleAnimationType.Hide, finishCallback);
    }

    private void Play(SimpleAnimationType type, Action? finishCallback)
    {
        _finishCallback = finishCallback;
        if (Animation is not { } animation || !animation.Play(type) || !animation.IsPlaying)
        {
            Finish();
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type) => Finish();

    private void Finish()
    {
        var callback = _finishCallback;
        _finishCallback = null;
        callback?.Invoke();
    }
}
