namespace Quillfen.Cloud.States;

public sealed class SendEmailCloudState : BaseCloudState
{
}
