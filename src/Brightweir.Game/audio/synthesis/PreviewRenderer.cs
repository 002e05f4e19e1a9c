using System.Text;
using Brightweir.Engine.Storage;

namespace Brightweir.Audio.Synthesis;

/// <summary>
/// Renders every sound of the bank to WAV files with a table of their measurements, so the sounds
/// can be auditioned and reviewed without running the game.
/// </summary>
public static class PreviewRenderer
{
    public const string REPORT_NAME = "measurements.md";

    /// <returns>The measurements, one per clip, in the order written.</returns>
    public static IReadOnlyList<ClipStats> RenderAll(SoundBank bank, string directory)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory.CreateDirectory(directory);
        var stats = new List<ClipStats>();
        var report = new StringBuilder();
        report.AppendLine("# Synthesised sounds: measurements");
        report.AppendLine();
        report.AppendLine("Written by the preview renderer together with the WAV files beside it (16-bit, stereo, 44.1 kHz).");
        report.AppendLine("\"first\", \"last\" and \"loop join\" are absolute sample values; full scale is 1.");
        report.AppendLine();
        report.AppendLine(ClipStats.TableHeader);
        foreach (SynthClip clip in bank.All)
        {
            WavWriter.Write(clip, Path.Combine(directory, clip.Name + ".wav"));
            ClipStats measured = ClipStats.Measure(clip);
            stats.Add(measured);
            report.AppendLine(measured.TableRow());
        }
        AtomicFile.WriteAllText(Path.Combine(directory, REPORT_NAME), report.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
        return stats;
    }
}
