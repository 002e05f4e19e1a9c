namespace Brightweir.Engine.Injection;

/// <summary>The payload types of a signal or command type, read from the base class it derives from.</summary>
internal static class SignalShape
{
    /// <summary>The payload types of signal type <paramref name="type"/>, or null when it is no signal.</summary>
    public static Type[]? SignalPayload(Type type) =>
        Payload(type, typeof(Signal), typeof(Signal<>), typeof(Signal<,>));

    /// <summary>The payload types of command type <paramref name="type"/>, or null when it is no command.</summary>
    public static Type[]? CommandPayload(Type type) =>
        Payload(type, typeof(Command), typeof(Command<>), typeof(Command<,>));

    private static Type[]? Payload(Type type, Type none, Type one, Type two)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (t == none)
            {
                return [];
            }
            if (t.IsGenericType)
            {
                Type definition = t.GetGenericTypeDefinition();
                if (definition == one || definition == two)
                {
                    return t.GetGenericArguments();
                }
            }
        }
        return null;
    }
}
