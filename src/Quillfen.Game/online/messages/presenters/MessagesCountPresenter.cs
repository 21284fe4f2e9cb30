/*
 * Writes the size of a message list into the text component on its object; the count is taken once
 * per Initialize call, so a list that changes later shows its new size only after another call.
 */
using Quillfen.Frame.Injection;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Writes the number of messages into the text on its object, through its format.</summary>
public sealed class MessagesCountPresenter : BaseBehaviour, IPresenter<IReadOnlyList<IMessage>>
{
    [Serialized]
    private string _textFormat = "{0}";

    public string TextFormat
    {
        get => _textFormat;
        set => _textFormat = value ?? "{0}";
    }

    public void Initialize(IReadOnlyList<IMessage> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (GetComponent<UiText>() is { } text)
        {
            // With the format "{0} new" and three messages the text reads "3 new".
            text.Text = string.Format(CultureInfo.CurrentCulture, _textFormat, model.Count);
        }
    }
}
