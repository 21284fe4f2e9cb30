/*
 * Lets an owner treat two kinds of button alike: Attach hooks the one press action to the event
 * matching the button's type, and Detach unhooks it from the button remembered then. Null or
 * another gesture type subscribes to nothing.
 */
using Quillfen.Engine.Gestures;
using Quillfen.Engine.UI;

namespace Quillfen.Popups;

/// <summary>One button's press, followed while attached: a canvas button is clicked, a world one tapped.</summary>
internal sealed class ButtonPressSubscription
{
    private readonly Action _press;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private readonly Action<TapGesture> _onTapped;
    private Gesture? _button;

    public ButtonPressSubscription(Action press)
    {
        _press = press ?? throw new ArgumentNullException(nameof(press));
        _onTapped = _ => _press();
    }

    public void Attach(Gesture? button)
    {
        // Releasing the previous button first keeps repeated attaching from running the action
        // twice per press.
        Detach();
        _button = button;
        switch (button)
        {
            case UiButton uiButton:
                uiButton.Clicked += _press;
                break;
            case TapGesture tap:
                tap.Tapped += _onTapped;
                break;
        }
    }

    public void Detach()
    {
        switch (_button)
        {
            case UiButton uiButton:
                uiButton.Clicked -= _press;
                break;
            case TapGesture tap:
                tap.Tapped -= _onTapped;
                break;
        }

        _button = null;
    }
}
