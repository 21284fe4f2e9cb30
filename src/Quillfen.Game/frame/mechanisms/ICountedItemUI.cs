namespace Quillfen.Frame.Mechanisms;

/// <summary>The HUD view of a counted item, as the lookup contexts see it: they only keep it by id and hand it back.</summary>
public interface ICountedItemUI
{
}
