namespace Quillfen.Services.Notepad;

/// <summary>The notepad as screens outside the story see it: whether it has shown what it had to show, and closing it.</summary>
public interface INotepadScreen
{
    /// <summary>Shown, and done with its goals page's presentation.</summary>
    bool IsSettled { get; }

    void Close();
}
