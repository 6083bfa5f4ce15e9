namespace Qvz.Quiz.Game;

/// <summary>What a result popup reports.</summary>
public enum ResultKind { Right, Won, Wrong, WalkedAway }
