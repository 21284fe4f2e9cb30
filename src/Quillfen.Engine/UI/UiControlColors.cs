using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.UI;

/// <summary>The colour a control gives its graphic in each state.</summary>
[Serializable]
public readonly record struct UiControlColors([field: Serialized] Color Normal, [field: Serialized] Color Pressed, [field: Serialized] Color Disabled)
{
    /// <summary>White, a touch darker when pressed, greyed and faded when disabled: for graphics that carry their own colour.</summary>
    public static UiControlColors Default { get; } = new(Color.White, new Color(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.6f, 0.6f, 0.6f));

    public Color For(UiControlState state) => state switch
    {
        UiControlState.Pressed => Pressed,
        UiControlState.Disabled => Disabled,
        _ => Normal,
    };
}
