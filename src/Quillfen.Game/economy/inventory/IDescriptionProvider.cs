namespace Quillfen.Inventory;

/// <summary>A model with a text that tells players what it is.</summary>
public interface IDescriptionProvider
{
    /// <summary>The localization key of the description.</summary>
    string Description { get; }
}
