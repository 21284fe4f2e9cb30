namespace Quillfen.Frame.Injection;

/// <summary>The base of plain objects of the game.</summary>
public abstract class BaseObject
{
}
