namespace Kelvo.Wiring;

/// <summary>One injection binding a context made: the injected type, what provides it, how, and whether other contexts see it.</summary>
public sealed record InjectionRow(Type Injected, Type Provider, BindingRowKind Kind, bool Shared);
