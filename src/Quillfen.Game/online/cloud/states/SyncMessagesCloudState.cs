namespace Quillfen.Cloud.States;

public sealed class SyncMessagesCloudState : BaseCloudState
{
}
