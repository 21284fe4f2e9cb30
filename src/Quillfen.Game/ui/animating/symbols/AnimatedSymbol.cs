using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.SymbolAnimation;

/// <summary>One character of an animated text, standing where the laid-out text put it.</summary>
public sealed class AnimatedSymbol : BaseBehaviour
{
    private readonly List<AnimatedSymbolController> _controllers = new();

    /// <summary>The text that draws this one character.</summary>
    [field: Serialized]
    public UiText? TextComponent { get; set; }

    public char Symbol { get; private set; }

    /// <summary>The horizontal centre of the character in the laid-out text, in the text's canvas units.</summary>
    public float AbsoluteValue { get; private set; }

    public float ShowDuration => Controllers.Count == 0 ? 0f : Controllers.Max(c => c.ShowDuration);

    public float HideDuration => Controllers.Count == 0 ? 0f : Controllers.Max(c => c.HideDuration);

    // Looked up when first asked, since a symbol is given its character before its creation step has run.
    private IReadOnlyList<AnimatedSymbolController> Controllers
    {
        get
        {
            if (_controllers.Count == 0)
            {
                _controllers.AddRange(SceneObject.GetComponents<AnimatedSymbolController>());
            }

            return _controllers;
        }
    }

    public void Costruct(char symbol)
    {
        Symbol = symbol;
        if (!EngineObject.IsAbsent(TextComponent))
        {
            TextComponent!.Text = symbol.ToString();
        }
    }

    public void Initialize(float absoluteValue) => AbsoluteValue = absoluteValue;

    public void Show()
    {
        foreach (var controller in Controllers)
        {
            controller.Show();
        }
    }

    public void Hide()
    {
        foreach (var controller in Controllers)
        {
            controller.Hide();
        }
    }
}
