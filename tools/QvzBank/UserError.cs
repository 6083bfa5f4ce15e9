namespace QvzBank;

/// <summary>A problem with the user's input or files; shown as its one-line message, never as a stack trace.</summary>
internal sealed class UserError(string message) : Exception(message);
