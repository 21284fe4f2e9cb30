using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Audio;

/// <summary>Hands its scene's music to the background music player while it is enabled.</summary>
public sealed class SceneBackgroundPlayerAgent : BaseBehaviour, IInjectable
{
    [Serialized]
    private AudioSourceProvider? _provider;

    private AudioSourceProviderController? _controller;

    public AudioSourceProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _controller = container.Resolve<AudioSourceProviderController>(AudioBindingIds.BackgroundMusicPlayer);
    }

    protected override void OnEnable()
    {
        if (_controller == null)
        {
            return;
        }

        _controller.SetProvider(_provider);
        _controller.PlayNext();
    }

    // The music keeps playing; the controller only stops choosing more of it.
    protected override void OnDisable() => _controller?.SetProvider(null);
}
