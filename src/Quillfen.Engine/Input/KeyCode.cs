namespace Quillfen.Engine.Input;

/// <summary>A key of the keyboard, for settings that name one.</summary>
public enum KeyCode
{
    None = 0,
    Backspace = 8,
    Enter = 13,
    Escape = 27,
    Space = 32,
    Minus = 45,
    Alpha0 = 48,
    Alpha1 = 49,
    Alpha2 = 50,
    Alpha3 = 51,
    Alpha4 = 52,
    Alpha5 = 53,
    Alpha6 = 54,
    Alpha7 = 55,
    Alpha8 = 56,
    Alpha9 = 57,
    EqualsSign = 61,
    F1 = 282,
}
