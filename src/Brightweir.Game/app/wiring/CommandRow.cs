namespace Kelvo.Wiring;

/// <summary>One signal-to-command binding a context made.</summary>
public sealed record CommandRow(Type Signal, Type Command);
