namespace Quillfen.PiggiBank.Analytics;

/// <summary>The wallet that a real-money bank reports with its events.</summary>
public sealed record PiggyBankEventDetails(int Coins, int CoinsInPiggyBank, int Lives, string IapId);
