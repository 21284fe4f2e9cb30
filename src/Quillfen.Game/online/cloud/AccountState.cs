/*
 * Names what is known about an account's existence; an unset field reads as Unknown.
 */
namespace Quillfen.Cloud;

public enum AccountState
{
    Unknown = 0,
    HasAccount = 1,
    HasNoAccount = 2,
}
