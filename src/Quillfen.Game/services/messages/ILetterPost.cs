using Quillfen.Engine;

namespace Quillfen.Services.Messages;

/// <summary>Sends the player a letter from one of the game's characters, for the features that may not see the messages.</summary>
public interface ILetterPost
{
    /// <summary>Adds the letter to the player's messages, from its character; a data asset that is no letter is logged and sent nowhere.</summary>
    void SendLetter(DataAsset letter);
}
