namespace Quillfen.Cloud.States;

public sealed class UpdateDisplayNameCloudState : BaseCloudState
{
}
