using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Services.Notepad;

/// <summary>The giving of a watched video's rewards, for the notepad, which may not see the inventory.</summary>
public interface IVideoRewardsGiving
{
    /// <summary>
    /// Owes the reward assets until the player takes them, saved so that the next start gives them should the game end
    /// first; gives the arguments of the video's rewards popup, whose taking gives them and ends the debt.
    /// </summary>
    Popup.Args Owe(IReadOnlyList<DataAsset> rewards);
}
