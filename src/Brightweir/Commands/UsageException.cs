namespace Brightweir.App.Commands;

/// <summary>A bad command line: the message names the bad value; the process exits with 2.</summary>
public sealed class UsageException(string message) : Exception(message);
