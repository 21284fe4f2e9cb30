namespace Quillfen.Cloud.States;

public enum ConflictResolution
{
    UseLocal = 0,
    UseServer = 1,
}
