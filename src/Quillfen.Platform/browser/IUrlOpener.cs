namespace Quillfen.Platforms.Browser;

/// <summary>Opens a web page in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is not an absolute http or https address, or the browser could not be started.</summary>
    bool Open(string address);
}
