using Brightweir.Engine.Storage;
using Brightweir.Generation;

namespace Brightweir.App.Commands;

/// <summary>
/// How the data tools end when their data or their output file fails them: one line on stderr and exit
/// code 1. Bad command lines are <see cref="UsageException"/>s and pass through untouched.
/// </summary>
public static class DataToolFailures
{
    public static int Run(TextWriter errors, string outPath, Func<int> work)
    {
        try
        {
            return work();
        }
        catch (Exception e) when (e is GeneratorDataException or AtomicWriteException)
        {
            errors.WriteLine($"brightweir: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"brightweir: cannot write {outPath}: {e.Message}");
            return 1;
        }
    }
}
