/*
 * Preloads and shows one popup scene through a ShowPopupContext that is created on first use and
 * shared by Preload and Action. InjectDependencies has to run before either, since the context is
 * made by the injected Instantiator. OnDestroy disposes the context if one was made.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Global.UI;

/// <summary>Shows a popup scene from a button, with its context's policy towards the popups already up; the scene loads with the screen that holds it.</summary>
public class ShowPopupAction : BaseBehaviour, IResourcePreloader, IInjectable
{
    [Serialized]
    private SceneReference _showPopupScene = new();

    [Serialized]
    private bool _closeOtherPopups;

    [Serialized]
    private bool _restoreOtherPopups;

    private Instantiator? _instantiator;
    private ShowPopupContext? _contextInstance;

    public SceneReference ShowPopupScene
    {
        get => _showPopupScene;
        set => _showPopupScene = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool CloseOtherPopups
    {
        get => _closeOtherPopups;
        set => _closeOtherPopups = value;
    }

    public bool RestoreOtherPopups
    {
        get => _restoreOtherPopups;
        set => _restoreOtherPopups = value;
    }

    public virtual PreloadStage Stage => PreloadStage.Default;

    /// <summary>The arguments of each show; a plain record unless a derived action gives its own.</summary>
    protected virtual Popup.Args PopupArgs => new();

    private ShowPopupContext Context
    {
        get
        {
            // Both flags are passed to the context when it is built, at the first Preload or
            // Action, so setting CloseOtherPopups or RestoreOtherPopups afterwards does not change
            // the one in use.
            if (_contextInstance is null)
            {
                var instantiator = _instantiator ?? throw new InvalidOperationException("[ShowPopupAction] Used before injection.");
                _contextInstance = instantiator.InstantiateObject(new ShowPopupContext(_closeOtherPopups, _restoreOtherPopups));
            }

            return _contextInstance;
        }
    }

    public virtual BaseAsyncProcess? Preload() => Context.PreloadScene(_showPopupScene);

    public virtual void Action() => Context.Show(_showPopupScene, PopupArgs, null);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    protected override void OnDestroy()
    {
        // Reads the field, not the Context property, which would build a context just to dispose
        // it, or throw when nothing was injected.
        _contextInstance?.Dispose();
        _contextInstance = null;
    }
}
