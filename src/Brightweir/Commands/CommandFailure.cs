namespace Brightweir.App.Commands;

/// <summary>A command that could not do what it was asked at run time: one line on stderr and exit code 1.</summary>
public sealed class CommandFailure(string message, Exception? inner = null) : Exception(message, inner);
