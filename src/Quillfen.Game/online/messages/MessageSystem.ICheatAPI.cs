using Quillfen.Debug;

namespace Quillfen.Messaging;

public sealed partial class MessageSystem
{
    /// <summary>What the debug panel's message section offers other components: rows of their own under its clear button.</summary>
    public interface ICheatAPI
    {
        /// <summary>Adds a drawer to the section; a drawer added again stays where it was.</summary>
        void AddCheatDrawable(ICheatPanelDrawable drawable);
    }
}
