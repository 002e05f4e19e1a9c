namespace Brightweir.Audio.Tuning;

/// <summary>Writes tuning lines to standard error until the engine's log is wired in.</summary>
public sealed class ConsoleTuningLog : ITuningLog
{
    public void Info(string message) => Console.Error.WriteLine(message);

    public void Warning(string message) => Console.Error.WriteLine("warning: " + message);

    public void Error(string message) => Console.Error.WriteLine("error: " + message);
}
