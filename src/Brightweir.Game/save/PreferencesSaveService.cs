using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Brightweir.Engine.Storage;

namespace Kelvo.Save;

/// <summary>Keeps its string under one entry of the preference store and flushes the store on every write.</summary>
public sealed class PreferencesSaveService : ISaveService, IDamagedSaveKeeper
{
    /// <summary>Names the digest entry of a record: its own entry name and this.</summary>
    public const string DIGEST_SUFFIX = "#digest";

    private const int DIGEST_BYTES = 16;

    /// <summary>Names a kept copy of a damaged record: the preference file's name, this, the entry and a time.</summary>
    public const string DAMAGED_SUFFIX = ".damaged-";

    private static IPreferences defaultPreferences = new MemoryPreferences();

    private readonly IPreferences preferences;

    /// <summary>Keeps its string in <see cref="DefaultPreferences"/>.</summary>
    public PreferencesSaveService(string key)
        : this(DefaultPreferences, key)
    {
    }

    public PreferencesSaveService(IPreferences preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentException.ThrowIfNullOrEmpty(key);
        this.preferences = preferences;
        Key = key;
    }

    /// <summary>
    /// The store a service made without one uses. It starts as a store in memory, so that nothing
    /// made that way can touch a player's progress on disk; the game hands its real store to every
    /// service it makes.
    /// </summary>
    public static IPreferences DefaultPreferences
    {
        get => defaultPreferences;
        set => defaultPreferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Key { get; }

    /// <summary>Kept for a service that could receive remote copies; the preference store never sends one.</summary>
    public Action<string, string>? OnSaveSync { get; set; }

    /// <summary>The entry beside <see cref="Key"/> holding the digest of the text last written under it.</summary>
    public string DigestKey => Key + DIGEST_SUFFIX;

    public string GetSave() => preferences.GetString(Key, "");

    /// <summary>Stores the text and its digest together, in one flush.</summary>
    public void SetSave(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        preferences.SetString(Key, data);
        preferences.SetString(DigestKey, Digest(data));
        _ = preferences.Flush();
    }

    public bool IsIntact(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        return !preferences.HasKey(DigestKey) || preferences.GetString(DigestKey) == Digest(stored);
    }

    /// <summary>SHA-256 over the text's UTF-16 code units, so every text (half surrogate pairs included) has one.</summary>
    public static string Digest(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] hash = SHA256.HashData(MemoryMarshal.AsBytes(text.AsSpan()));
        return Convert.ToHexString(hash, 0, DIGEST_BYTES).ToLowerInvariant();
    }

    /// <summary>
    /// Beside the preference file, as <c>prefs.json.damaged-KEY-STAMP</c>: a small JSON object with the
    /// stored text and its unscrambled form, every code unit outside printable ASCII escaped, so even
    /// half a surrogate pair comes back exactly. A copy with the same text already kept is reused, so a
    /// damaged record that stays in place does not fill the folder one start after another.
    /// </summary>
    public string? KeepDamagedCopy(string stored, string unscrambled)
    {
        ArgumentNullException.ThrowIfNull(stored);
        ArgumentNullException.ThrowIfNull(unscrambled);
        if (preferences is not FilePreferences file)
        {
            return null;
        }
        string content = "{\"entry\":" + Escape(Key) + ",\"stored\":" + Escape(stored) + ",\"unscrambled\":" + Escape(unscrambled) + "}\n";
        string prefix = file.Path + DAMAGED_SUFFIX + Key + "-";
        string folder = Path.GetDirectoryName(file.Path)!;
        foreach (string existing in Directory.EnumerateFiles(folder, Path.GetFileName(prefix) + "*"))
        {
            try
            {
                if (new FileInfo(existing).Length == content.Length && BoundedFileReader.ReadAllText(existing, content.Length) == content)
                {
                    return existing;
                }
            }
            catch (IOException)
            {
                // Not one we can compare; a fresh copy is written below.
            }
        }
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = prefix + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        AtomicFile.WriteAllText(target, content);
        return target;
    }

    private static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text)
        {
            if (c is >= ' ' and <= '~' and not '"' and not '\\')
            {
                escaped.Append(c);
            }
            else
            {
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
        }
        return escaped.Append('"').ToString();
    }
}
