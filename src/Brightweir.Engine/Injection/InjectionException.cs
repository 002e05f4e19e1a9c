namespace Brightweir.Engine.Injection;

/// <summary>A binding is missing or cannot be honoured; the message names the type involved.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public InjectionException()
    {
    }
}
