namespace Brightweir.Generation;

/// <summary>
/// The authored data folder. The game reads the copy next to the executable; tools and tests that run
/// from a build folder fall back to the repository's own <c>data/</c>, and anyone may point elsewhere.
/// </summary>
public sealed class GameDataDirectory(string root)
{
    /// <summary>Setting this moves every lookup to another folder, for tools and tests.</summary>
    public const string OVERRIDE_VARIABLE = "BRIGHTWEIR_DATA";

    // The folder that proves a data directory is ours and not some unrelated "data".
    private const string MARKER = "generator";

    public string Root { get; } = Path.GetFullPath(root);

    public string GeneratorFolder => Path.Combine(Root, "generator");

    public string BakedFolder => Path.Combine(Root, "baked");

    public string DailyFolder => Path.Combine(Root, "daily");

    public string LevelsFolder => Path.Combine(Root, "levels");

    public string PhoneBundlesFile => Path.Combine(GeneratorFolder, "phone.json");

    public string WatchBundlesFile => Path.Combine(GeneratorFolder, "watch.json");

    public string DailySeedsFile => Path.Combine(DailyFolder, "seeds.json");

    /// <summary>The list of baked tables, in the order they are searched.</summary>
    public string BakedIndexFile => Path.Combine(BakedFolder, "index.json");

    /// <summary>The data the running game should read: an explicit root, the override variable, next to the executable, or the repository's.</summary>
    public static GameDataDirectory Find(string? overrideRoot = null)
    {
        string? explicitRoot = overrideRoot ?? Environment.GetEnvironmentVariable(OVERRIDE_VARIABLE);
        if (!string.IsNullOrEmpty(explicitRoot))
        {
            return new GameDataDirectory(explicitRoot);
        }
        string beside = Path.Combine(AppContext.BaseDirectory, "data");
        if (Directory.Exists(Path.Combine(beside, MARKER)))
        {
            return new GameDataDirectory(beside);
        }
        return FindSource() ?? new GameDataDirectory(beside);
    }

    /// <summary>
    /// The repository's own data folder (the one tools write to), found by walking up from the working
    /// directory and then from the executable; none outside a checkout.
    /// </summary>
    public static GameDataDirectory? FindSource()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "data");
                if (File.Exists(Path.Combine(dir.FullName, "Brightweir.sln")) && Directory.Exists(candidate))
                {
                    return new GameDataDirectory(candidate);
                }
            }
        }
        return null;
    }
}
