using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Facebook;

/// <summary>One user's picture shared by every holder: one load process and one sprite, released with the last holder's handle.</summary>
public sealed class FacebookAvatarHandle : IInjectable
{
    private readonly string _facebookId;
    private readonly ReferenceCounter _counter;
    private FacebookAvatarLoadProcess? _loadProcess;
    private Instantiator? _instantiator;

    public FacebookAvatarHandle(string facebookId)
    {
        _facebookId = facebookId ?? throw new ArgumentNullException(nameof(facebookId));
        _counter = new ReferenceCounter(ReleaseSprite);
    }

    public string FacebookId => _facebookId;

    /// <summary>The handles given out and not yet disposed.</summary>
    public int HoldersCount => _counter.Count;

    /// <summary>The current process, or null before the first load and after the last holder let go.</summary>
    public FacebookAvatarLoadProcess? LoadProcess => _loadProcess;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>A new handle on the shared process: started when there is none, retried when it failed.</summary>
    public IAssetHandle<Sprite> LoadSprite()
    {
        if (_loadProcess is null)
        {
            var instantiator = _instantiator ?? throw new InvalidOperationException("[Social Network] The avatar handle was not injected.");
            _loadProcess = instantiator.InstantiateObject(new FacebookAvatarLoadProcess(_facebookId));
            _loadProcess.Start();
        }
        else if (_loadProcess.Error is not null)
        {
            _loadProcess.Retry();
        }

        var handle = new AssetHandle<Sprite>(_loadProcess);
        _counter.Aquire(handle);
        return handle;
    }

    /// <summary>Destroys the sprite and forgets the process; the file stays, so the next load reads it.</summary>
    internal void DisposeProcess()
    {
        _loadProcess?.Dispose();
        _loadProcess = null;
    }

    private void ReleaseSprite() => DisposeProcess();
}
