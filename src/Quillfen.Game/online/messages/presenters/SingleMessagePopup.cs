/*
 * Binds the message in its arguments to the PresenterHub on its object and hides itself when the
 * message system reports that message removed. Initialize stores the arguments, OnShowing
 * subscribes to removals, and both the end of hiding and disposal unsubscribe through
 * StopListening.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>One message or letter in a popup of its own; it closes once its message is gone.</summary>
public sealed partial class SingleMessagePopup : Popup
{
    private MessageSystem? _messageSystem;
    private PopupSystem? _popupSystem;
    private Args? _args;
    /// <summary>
    /// True exactly while the removal handler is attached, so repeated showings do not add it twice
    /// and StopListening can be called more than once.
    /// </summary>
    private bool _isListening;

    public IMessage? Message => _args?.Message;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _messageSystem = container.ResolveOptional<MessageSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // Null fails this test as well, so missing arguments and arguments of another type both
        // end in the logged error.
        if (popupArgs is Args args)
        {
            _args = args;
            if (args.Message is { } message)
            {
                GetComponent<PresenterHub>()?.Initialize(message);
            }
        }
        else
        {
            _args = null;
            EngineLog.Error("popupArgs: " + (popupArgs?.ToString() ?? "null") + " is null or not Popup.Args type", this);
        }
    }

    public override void Dispose()
    {
        StopListening();
        base.Dispose();
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        if (_messageSystem is not null && !_isListening)
        {
            _isListening = true;
            _messageSystem.MessageRemoved += OnMessageRemoved;
        }
    }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        yield return base.OnHidingRoutine(isStashed);

        // Runs only after the base routine has finished, so removals are still heard during
        // hiding.
        StopListening();
    }

    private void StopListening()
    {
        if (_isListening)
        {
            _isListening = false;
            // The flag is set only after a null check on the message system, which is why the
            // access here needs none.
            _messageSystem!.MessageRemoved -= OnMessageRemoved;
        }
    }

    private void OnMessageRemoved(IMessage message)
    {
        if (_args?.Message is { } shown && ReferenceEquals(shown, message) && !IsHidden)
        {
            _popupSystem?.Hide(this, null);
        }
    }
}
