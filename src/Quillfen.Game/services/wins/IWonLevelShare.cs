namespace Quillfen.Services.Wins;

/// <summary>
/// A part of a won level's coins that goes somewhere besides the wallet (the piggy bank's, an event's), taken by the
/// level's reward sequence and shown on the win popup, both in <see cref="Order"/>.
/// </summary>
public interface IWonLevelShare
{
    /// <summary>Lower first; two shares of one order keep the order they were found in.</summary>
    int Order { get; }

    /// <summary>Opens this win's receiving; what <see cref="Receive"/> takes counts as the win's share until the handle is disposed, once the win popup has shown it.</summary>
    IDisposable? BeginReceiving();

    /// <summary>Takes the share's part of coins the win credits.</summary>
    void Receive(int coins);
}
