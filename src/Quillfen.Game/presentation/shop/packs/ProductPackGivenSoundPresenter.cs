/*
 * Listens to the run-time instance of the bound pack and plays the sound on its Given event.
 * Binding and enabling may come in either order: whichever is second makes the subscription.
 * Disabling drops it but keeps the instance, so enabling again resumes listening.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Presentation.Audio;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>Plays its sound when its pack has been given, while it is enabled.</summary>
public sealed class ProductPackGivenSoundPresenter : BaseBehaviour, IPresenter<ProductPack>, IInjectable
{
    [Serialized]
    private AudioSystemPlayer? _soundPlayer;

    private ProductPackInstanceContainer? _packInstanceContainer;
    private ProductPack.Instance? _packInstance;
    /// <summary>
    /// True only while OnGiven is attached to the current _packInstance.
    /// </summary>
    private bool _isSubscribed;

    public AudioSystemPlayer? SoundPlayer
    {
        get => _soundPlayer;
        set => _soundPlayer = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _packInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    public void Initialize(ProductPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Must run before the field is replaced, or the handler would stay on the old pack and its
        // giving would still play the sound.
        Unsubscribe();
        _packInstance = _packInstanceContainer?.GetInstance(model);
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        // The flag keeps Initialize and OnEnable from both adding the handler, which would play
        // the sound twice.
        if (_isSubscribed || _packInstance is null)
        {
            return;
        }

        _packInstance.Given += OnGiven;
        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (_isSubscribed && _packInstance is not null)
        {
            _packInstance.Given -= OnGiven;
        }

        _isSubscribed = false;
    }

    private void OnGiven(ProductPack.Instance pack, GamePlace place) => _soundPlayer?.Play();
}
