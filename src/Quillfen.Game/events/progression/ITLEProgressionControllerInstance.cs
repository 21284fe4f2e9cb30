namespace Quillfen.Events.Progression;

/// <summary>A score source of a progression.</summary>
public interface ITLEProgressionControllerInstance
{
    /// <summary>The score source's id.</summary>
    string Id { get; }
}
