namespace Brightweir.App.Commands;

public static class AutoplayCommand
{
    public static int Run(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("brightweir: this command is not built yet");
        return 1;
    }
}
