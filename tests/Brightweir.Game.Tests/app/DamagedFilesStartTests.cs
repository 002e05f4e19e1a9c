/*
 * Starts a whole game through GameRig on damaged data files or an unwritable data folder, and
 * checks what the player and the log get to see. The theory overwrites a temporary copy of the
 * game data, so the source files stay as they are. The two facts are a pair: one blocks saving and
 * expects the problem in the log, the session and the overlay, the other expects none in the
 * session or the overlay.
 */
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Game.Tests.Flows;
using Brightweir.Generation;
using Kelvo.Localization;

namespace Brightweir.Game.Tests.App;

/// <summary>The game starts and plays whatever its data files or its data folder hold.</summary>
public sealed class DamagedFilesStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the Guid gives each one its own folder.
    /// </summary>
    private readonly string dataCopy = Path.Combine(Path.GetTempPath(), "brightweir-damaged-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the theory creates the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(dataCopy))
        {
            Directory.Delete(dataCopy, recursive: true);
        }
    }

    /// <summary>
    /// The first two cases put lone surrogate escapes in property names and values. The third has a
    /// byte order mark, a number beyond the range of a double and no closing brace.
    /// </summary>
    [Theory]
    [InlineData("{\"levelObjects\":[{\"\\ud800\":1}],\"bundles\":[{\"\\ud800\":1}],\"\\udc00\":1}")]
    [InlineData("{\"seeds\":[1,2,\"\\ud800\"],\"tables\":[\"\\ud800\"],\"startDate\":\"\\udfff\"}")]
    [InlineData("\uFEFF{ \"levelObjects\": [ 1e400 ] ")]
    public void Every_shipped_data_file_damaged_still_starts_the_game_with_one_line_per_file(string damage)
    {
        CopyDirectory(GameDataDirectory.Find().Root, dataCopy);
        string[] files = Directory.GetFiles(dataCopy, "*.json", SearchOption.AllDirectories);
        foreach (string file in files)
        {
            File.WriteAllText(file, damage);
        }

        // The rig is built unstarted because the data root has to be replaced before the start
        // reads it.
        using var rig = new GameRig(start: false);
        rig.Options = rig.Options with { GameDataRoot = dataCopy };
        rig.Start();
        rig.RunUntilPlaying();

        Assert.NotNull(rig.Wrapper.mapModel);
        IEnumerable<LogEntry> problems = rig.Lines.Entries.Where(e => e.Level >= LogLevel.Warning);
        Assert.All(problems, e => Assert.DoesNotContain('\n', e.Message));
    }

    [Fact]
    public void A_data_folder_where_nothing_can_be_saved_is_named_once_in_the_log_and_shown_in_the_window()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brightweir-unsaveable-" + Guid.NewGuid().ToString("N"));
        // A directory now occupies the path of the preferences file, so no file can be written
        // there.
        Directory.CreateDirectory(Path.Combine(folder, FilePreferences.FILE_NAME));
        using var rig = new GameRig(dataDirectory: folder);
        try
        {
            rig.RunUntilPlaying();
            rig.SolveLevel();
            rig.Frames(240);

            string prefs = Path.Combine(folder, FilePreferences.FILE_NAME);
            LogEntry error = Assert.Single(rig.Errors, e => e.Message.Contains("will not be saved", StringComparison.Ordinal));
            Assert.Contains(prefs, error.Message, StringComparison.Ordinal);
            Assert.Contains(prefs, rig.Session.SaveProblem, StringComparison.Ordinal);
            SaveProblemOverlay overlay = rig.Host.FindComponent<SaveProblemOverlay>(includeInactive: true)!;
            Assert.Equal(SaveProblemOverlay.Describe(rig.Session.SaveProblem!), overlay.ShownText);
            // The line comes from the sheet, so it reads in the player's language.
            Assert.Equal(LocalizationService.GetLocalization("SAVE_FAILED", false, rig.Session.SaveProblem), overlay.ShownText);
            Assert.True(Directory.Exists(prefs));
        }
        finally
        {
            // The rig must let go of the folder before it is deleted; the using declaration then
            // disposes it a second time.
            rig.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_game_that_saves_shows_no_save_line()
    {
        using var rig = new GameRig();
        rig.RunUntilPlaying();

        Assert.Null(rig.Session.SaveProblem);
        Assert.Null(rig.Host.FindComponent<SaveProblemOverlay>(includeInactive: true)!.ShownText);
    }

    private static void CopyDirectory(string from, string to)
    {
        // File.Copy creates no directories, so the tree is laid out first. It also refuses to
        // overwrite, so the target must hold none of these files yet.
        foreach (string directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        }
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
