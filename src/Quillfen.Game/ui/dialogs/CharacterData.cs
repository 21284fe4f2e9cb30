using Quillfen.Engine;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>A story character as every screen knows it: its name, the side it faces the right way on, and its colour.</summary>
public sealed class CharacterData : DataAsset
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private DialogController.CharacterSide _defaultSide;

    [Serialized]
    private Color _tint = Color.White;

    /// <summary>The localization key of the character's name.</summary>
    public string CharacterName => _name;

    public DialogController.CharacterSide DefaultSide => _defaultSide;

    /// <summary>The colour the character is drawn in until its skeleton is loaded.</summary>
    public Color Tint => _tint;

    public static CharacterData Create(string assetName, string nameKey, DialogController.CharacterSide defaultSide, Color tint)
    {
        var data = Create<CharacterData>(assetName);
        data._name = nameKey;
        data._defaultSide = defaultSide;
        data._tint = tint;
        return data;
    }
}
