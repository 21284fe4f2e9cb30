using Quillfen.Engine;
using Quillfen.Ui.Canvases;

namespace Quillfen.Presentation.Ui;

/// <summary>The text of its object as an output that tells, at the frame's check, when its text has become another.</summary>
public sealed class NotifyingText : BaseTMPTextChangeHandler, ITextPresenter
{
    public event Action? TextChanged;

    /// <summary>Wired by the composition: runs after <see cref="TextChanged"/>.</summary>
    [field: Serialized]
    public Action? TextChangedEvent { get; set; }

    /// <summary>Setting it changes the text component at once; the change is told at the next frame's check, and only if the text differs.</summary>
    public new string Text
    {
        get => base.Text?.Text ?? string.Empty;
        set
        {
            if (base.Text is { } text)
            {
                text.Text = value ?? string.Empty;
            }
        }
    }

    protected override void OnTextChanged()
    {
        TextChanged?.Invoke();
        TextChangedEvent?.Invoke();
    }
}
