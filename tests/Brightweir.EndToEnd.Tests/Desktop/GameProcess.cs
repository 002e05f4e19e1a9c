using System.Diagnostics;
using System.Text;

namespace Brightweir.EndToEnd.Tests.Desktop;

/// <summary>The built game started as a player would start it, with its output collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        // The handlers are attached before reading begins, so no early line is missed. Reading
        // both streams continuously also keeps the game from blocking on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Output
    {
        get
        {
            // The callbacks run on other threads and StringBuilder is not thread-safe, so reading
            // and appending take the same lock.
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public static GameProcess Start(params string[] args) => StartWith(new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        ProcessStartInfo start = GameStart();
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach ((string name, string? value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>The variable naming a native build of the game to run in place of the dotnet-hosted one.</summary>
    public const string GAME_VARIABLE = "BRIGHTWEIR_GAME";

    /// <summary>
    /// How the tests start the game: the executable named by <see cref="GAME_VARIABLE"/> when set (the
    /// native build, which ./test runs the process tests against as well), else the Release build
    /// through the dotnet host. Arguments go after what this adds.
    /// </summary>
    public static ProcessStartInfo GameStart()
    {
        if (Environment.GetEnvironmentVariable(GAME_VARIABLE) is { Length: > 0 } native)
        {
            return File.Exists(native)
                ? new ProcessStartInfo(native) { UseShellExecute = false }
                : throw new FileNotFoundException($"{GAME_VARIABLE} names {native}, which does not exist");
        }
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        start.ArgumentList.Add(GameDll());
        return start;
    }

    /// <summary>The Release build of the game, found from the repository root above the test's folder.</summary>
    public static string GameDll()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Brightweir.sln")))
            {
                // Release is preferred and Debug is used only when no Release dll exists, so an
                // old Release build hides a newer Debug one.
                foreach (string configuration in new[] { "Release", "Debug" })
                {
                    string dll = Path.Combine(folder.FullName, "src", "Brightweir", "bin", configuration, "net10.0", "brightweir.dll");
                    if (File.Exists(dll))
                    {
                        return dll;
                    }
                }
            }
        }
        throw new FileNotFoundException("brightweir.dll is not built");
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));

    /// <summary>Runs a tool to completion and returns its standard output.</summary>
    public static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using Process run = Process.Start(start)!;
        // Output is read to its end before waiting, since a tool that fills the pipe would
        // otherwise never exit.
        string text = run.StandardOutput.ReadToEnd();
        run.WaitForExit(10_000);
        return text;
    }

    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            if (process.HasExited)
            {
                // The overload without a timeout also waits for the redirected output to be fully
                // delivered, so this last look includes lines printed just before the exit.
                process.WaitForExit();
                return Output.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(50);
        }
        return false;
    }

    public void Terminate()
    {
        if (!process.HasExited)
        {
            // SIGTERM lets the game close itself and return its own exit code, unlike the kill in
            // Dispose.
            Run("kill", "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <returns>The exit code, or null when the process is still running after the timeout.</returns>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return null;
        }
        // The timed wait can return before the last output lines arrive; this second call waits
        // for them, so Output is complete once a code is returned.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
