namespace Quillfen.Pointcuts;

/// <summary>Raised by a handler once the handling it took is over.</summary>
public delegate void HandlingFinishedDelegate(IPointcutHandler handler);
