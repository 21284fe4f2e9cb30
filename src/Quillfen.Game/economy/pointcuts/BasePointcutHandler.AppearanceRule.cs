namespace Quillfen.Pointcuts;

public abstract partial class BasePointcutHandler
{
    /// <summary>What must hold, besides the handler's own conditions, for it to appear.</summary>
    public enum AppearanceRule
    {
        NoRule = 0,
        ByProbability = 1,
    }
}
