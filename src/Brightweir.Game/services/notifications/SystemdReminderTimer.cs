/*
 * Installs and removes a pair of systemd user units that run a given command periodically. Install
 * checks the command, writes the service and timer files, then has systemd reload and enable the
 * timer; Remove undoes this in the reverse order. Both return false with a reason in error at the
 * first step that fails, without rolling back the earlier ones. Every systemctl call goes through
 * one helper, which does nothing when no launcher was given.
 */
using System.Globalization;
using System.Text;
using Brightweir.Engine.Platform;
using Brightweir.Engine.Storage;

namespace Brightweir.Services.Notifications;

/// <summary>
/// A systemd user timer that runs <c>brightweir reminders show-due</c> every few minutes. Its two unit
/// files go into <see cref="UnitFolder"/>; only when that is the user's real unit folder is systemd
/// told about them, so a test's folder never reaches the player's session manager.
/// </summary>
public sealed class SystemdReminderTimer(string unitFolder, IReadOnlyList<string> showDueCommand, IProcessLauncher? systemctl) : IReminderTimer
{
    public const string UNIT_NAME = "brightweir-reminders";
    public const string SERVICE_FILE = UNIT_NAME + ".service";
    public const string TIMER_FILE = UNIT_NAME + ".timer";
    public const int INTERVAL_MINUTES = 15;

    private static readonly TimeSpan SystemctlTimeout = TimeSpan.FromSeconds(10);

    public string UnitFolder { get; } = unitFolder;

    /// <summary>
    /// Looks only for the timer file on disk; systemd is not asked whether the timer is enabled.
    /// </summary>
    public bool IsInstalled => File.Exists(Path.Combine(UnitFolder, TIMER_FILE));

    /// <summary>The user's unit folder: <c>$XDG_CONFIG_HOME/systemd/user</c>, else <c>~/.config/systemd/user</c>.</summary>
    public static string DefaultUnitFolder()
    {
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative value counts as unset, so the result does not depend on the working
        // directory.
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return Path.Combine(config, "systemd", "user");
    }

    public bool Install(out string error)
    {
        // Quote passes control characters through, and a newline would end the ExecStart line and
        // start another directive, so such words are refused before anything is written.
        if (showDueCommand.Count == 0 || showDueCommand.Any(a => a.Any(char.IsControl)))
        {
            error = "the command the timer would run is empty or holds control characters";
            return false;
        }
        try
        {
            Directory.CreateDirectory(UnitFolder);
            // The service goes first: if its write fails, no new timer file appears and
            // IsInstalled keeps its earlier answer.
            AtomicFile.WriteAllText(Path.Combine(UnitFolder, SERVICE_FILE), ServiceUnit(showDueCommand));
            AtomicFile.WriteAllText(Path.Combine(UnitFolder, TIMER_FILE), TimerUnit());
        }
        catch (Exception e) when (e is AtomicWriteException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        // systemd must reread the folder before it can enable the new unit; a failed reload skips
        // the enable and leaves its own message in error.
        return Systemctl(out error, "daemon-reload") && Systemctl(out error, "enable", "--now", TIMER_FILE);
    }

    public bool Remove(out string error)
    {
        // Read before the deletion below, after which IsInstalled would be false and the final
        // reload would be skipped.
        bool wasInstalled = IsInstalled;
        error = "";
        // Disabling needs the unit file still in place, so a failure here returns before anything
        // is deleted.
        if (wasInstalled && !Systemctl(out error, "disable", "--now", TIMER_FILE))
        {
            return false;
        }
        try
        {
            // File.Delete accepts a missing file, so a service file left without its timer is
            // cleared too.
            File.Delete(Path.Combine(UnitFolder, TIMER_FILE));
            File.Delete(Path.Combine(UnitFolder, SERVICE_FILE));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        return !wasInstalled || Systemctl(out error, "daemon-reload");
    }

    /// <summary>
    /// With no launcher it succeeds with an empty error, which lets Install and Remove work on the
    /// files alone.
    /// </summary>
    private bool Systemctl(out string error, params string[] arguments)
    {
        error = "";
        if (systemctl is null)
        {
            return true;
        }
        int? code = systemctl.Run("systemctl", ["--user", .. arguments], SystemctlTimeout, out error);
        if (code == 0)
        {
            return true;
        }
        // A null code means there is no exit status, so only the launcher's error follows; exit
        // status 1 from a reload reads "systemctl --user daemon-reload failed with 1: " and then
        // the error.
        error = $"systemctl --user {string.Join(' ', arguments)} failed" + (code is null ? $": {error}" : $" with {code.Value.ToString(CultureInfo.InvariantCulture)}: {error}");
        return false;
    }

    public static string ServiceUnit(IReadOnlyList<string> command) =>
        "[Unit]\nDescription=Brightweir reminders that are due\n\n[Service]\nType=oneshot\nExecStart=" +
        string.Join(' ', command.Select(Quote)) + "\n";

    /// <summary>
    /// The first run comes two minutes after the user's systemd manager starts, later ones 15
    /// minutes after the service was last activated.
    /// </summary>
    public static string TimerUnit() =>
        "[Unit]\nDescription=Shows Brightweir reminders when they are due\n\n[Timer]\nOnStartupSec=2min\n" +
        $"OnUnitActiveSec={INTERVAL_MINUTES.ToString(CultureInfo.InvariantCulture)}min\nPersistent=false\n\n[Install]\nWantedBy=timers.target\n";

    /// <summary>
    /// One ExecStart word: double-quoted with backslash escapes, and systemd's specifier and variable
    /// signs doubled, so a data folder named with spaces, quotes, "%h" or "$HOME" stays one literal word.
    /// </summary>
    public static string Quote(string word)
    {
        // For example, the word 50% $x becomes "50%% $$x", quotes included.
        var text = new StringBuilder("\"");
        foreach (char c in word)
        {
            text.Append(c switch
            {
                '\\' => "\\\\",
                '"' => "\\\"",
                '%' => "%%",
                '$' => "$$",
                _ => c.ToString(),
            });
        }
        return text.Append('"').ToString();
    }
}
