namespace Quillfen.Presentation.Ui;

/// <summary>A text output that tells when its text changes.</summary>
public interface ITextPresenter
{
    event Action? TextChanged;

    string Text { get; set; }
}
