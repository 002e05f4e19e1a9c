namespace Kelvo.Wiring;

/// <summary>One view-to-mediator binding a context made.</summary>
public sealed record MediationRow(Type View, Type Mediator);
