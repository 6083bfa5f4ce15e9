namespace QvzBank.Checks;

/// <summary>One finding, printed as FILE:ROW: COLUMN: message.</summary>
internal sealed record Problem(string File, string Row, string Column, string Message)
{
    public override string ToString() => $"{File}:{Row}: {Column}: {Message}";
}
