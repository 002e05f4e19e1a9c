using System.Globalization;
using Brightweir.Engine.Core;
using Brightweir.Engine.Random;
using Brightweir.Engine.Storage;
using Brightweir.Generation;
using Brightweir.Model;

namespace Brightweir.Editor;

/// <summary>
/// The editor's operations: edits with undo and redo, the record built from the board, play, save and
/// load. Every outcome the developer must know about (a level that can't be won, a file that can't be
/// written or read, a file about to be replaced) is the <see cref="message"/> the help line shows.
/// </summary>
public sealed class MapEditorController : Component
{
    public const string NO_LEVEL = "No level specified.";
    public const string WRONG_TYPE = "Wrong type of level specified.";
    public const string CUSTOM_LEVELS_FOLDER = "custom-levels";
    public const string EXTENSION = ".json";

    private EditorSession session = new(new EditorOptions());

    public Point2D size { get; set; } = new(EditorOptions.DEFAULT_SIDE, EditorOptions.DEFAULT_SIDE);

    public bool hex { get; set; }

    public string levelName { get; set; } = "level";

    public int levelID { get; set; }

    public LevelObject? currentLoadedLevel { get; set; }

    public EditorMapView mapView { get; set; } = null!;

    /// <summary>The file saved to and loaded from; null saves under the level's name in <see cref="saveFolder"/>.</summary>
    public string? filePath { get; set; }

    /// <summary>Where levels without a file of their own are saved.</summary>
    public string saveFolder { get; set; } = ".";

    public RandomSource random { get; set; } = new(0);

    /// <summary>The local clock that names a level saved without a name.</summary>
    public Func<DateTime> now { get; set; } = () => DateTime.Now;

    /// <summary>Plays a map in place of the editor; null when nothing can play it.</summary>
    public Action<MapModel>? playLevel { get; set; }

    public string message { get; private set; } = "";

    public EditorMessageKind messageKind { get; private set; }

    /// <summary>The file a save is waiting to replace until the developer says yes.</summary>
    public string? pendingReplace { get; private set; }

    public bool sidesShown { get; private set; } = true;

    public EditorHistory history => session.History;

    /// <summary>Called after anything the screen shows changed: the message, the board, the sides.</summary>
    public event Action? Changed;

    /// <summary>Opens the editor on a session: its kept board, else its file, else an empty board.</summary>
    public void Open(EditorSession editorSession)
    {
        session = editorSession ?? throw new ArgumentNullException(nameof(editorSession));
        filePath = session.Options.File;
        if (session.Board is { } board)
        {
            size = session.Size;
            hex = session.Hex;
            levelName = session.LevelName;
            levelID = session.LevelID;
            mapView.Initialize(size, hex);
            mapView.Restore(board);
            Notify();
            return;
        }
        hex = session.Options.Hex ?? false;
        size = session.Options.Size ?? new Point2D(EditorOptions.DEFAULT_SIDE, EditorOptions.DEFAULT_SIDE);
        if (filePath is not null && File.Exists(filePath))
        {
            if (ReadFile(out LevelObject? record, out int index) && record is not null)
            {
                hex = session.Options.Hex ?? record.hex;
                if (session.Options.Hex is bool wanted && wanted != record.hex)
                {
                    mapView.Initialize(size, hex);
                    Say(WRONG_TYPE, EditorMessageKind.Problem);
                    Keep();
                    return;
                }
                size = session.Options.Size ?? record.size;
                mapView.Initialize(size, hex);
                Apply(record, index);
                Keep();
                return;
            }
        }
        mapView.Initialize(size, hex);
        Keep();
        Notify();
    }

    /// <summary>The record of the board as it stands; none when the board holds no tile.</summary>
    public LevelObject? Create()
    {
        LevelObject record = CreateMapModelCommand.Execute(hex, size, mapView.tileViews);
        currentLoadedLevel = record.tiles.Count == 0 ? null : record;
        return currentLoadedLevel;
    }

    /// <summary>True when the board as designed (before any shuffle) lights up completely.</summary>
    public bool IsWinnable()
    {
        LevelObject solved = CreateMapModelCommand.Solved(hex, size, mapView.tileViews);
        return solved.tiles.Count > 0 && new MapWinnableValidator().Validate(MapSerializer.Deserialize(solved), 0);
    }

    public bool Play()
    {
        CancelReplace();
        if (Create() is not { } record)
        {
            Host.Log.Error(NO_LEVEL);
            Say(NO_LEVEL, EditorMessageKind.Problem);
            return false;
        }
        if (!IsWinnable())
        {
            Say(Text("EDITOR_UNWINNABLE"), EditorMessageKind.Problem);
            return false;
        }
        if (playLevel is null)
        {
            return false;
        }
        Keep();
        playLevel(MapSerializer.Deserialize(record));
        return true;
    }

    /// <summary>The file a save writes: the given one, else the level's name in the save folder.</summary>
    public string SavePath()
    {
        if (filePath is not null)
        {
            return filePath;
        }
        if (string.IsNullOrEmpty(levelName))
        {
            levelName = now().ToString("yyMMdd-HHmm", CultureInfo.InvariantCulture);
        }
        // The name becomes a file name: nothing in it may lead out of the folder.
        string safe = string.Concat(levelName.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
        return Path.Combine(saveFolder, CUSTOM_LEVELS_FOLDER, safe + EXTENSION);
    }

    /// <summary>
    /// Saves the board as a record. An existing file is replaced only once the developer said yes
    /// (<paramref name="replace"/>, or an earlier yes for the same file); until then the save waits and asks.
    /// </summary>
    public bool Save(bool replace = false)
    {
        if (Create() is not { } record)
        {
            Host.Log.Error(NO_LEVEL);
            Say(NO_LEVEL, EditorMessageKind.Problem);
            return false;
        }
        string path = SavePath();
        string full = Path.GetFullPath(path);
        if (File.Exists(path) && !replace && session.ConfirmedPath != full)
        {
            pendingReplace = path;
            Say(Text("EDITOR_REPLACE", path), EditorMessageKind.Question);
            return false;
        }
        pendingReplace = null;
        record.id = levelID;
        try
        {
            LevelObjectContainer container = Merge(path, record);
            string? folder = Path.GetDirectoryName(full);
            if (filePath is null && folder is not null)
            {
                // Our own folder of saved levels, private like the rest of the data folder.
                DataFolder.Prepare(folder);
            }
            LevelRecordWriter.Save(path, LevelRecordWriter.Write(container));
        }
        catch (Exception e) when (e is AtomicWriteException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Host.Log.Warning("[Editor] " + path + " not written: " + e.Message);
            Say(Text("EDITOR_SAVE_FAILED", path, Reason(e)), EditorMessageKind.Problem);
            return false;
        }
        session.ConfirmedPath = full;
        Host.Log.Info("[Editor] saved " + path);
        string saved = Text("EDITOR_SAVED", path);
        Say(IsWinnable() ? saved : saved + " " + Text("EDITOR_UNWINNABLE"), IsWinnable() ? EditorMessageKind.Info : EditorMessageKind.Problem);
        Keep();
        return true;
    }

    /// <summary>The developer's answer to the question before replacing a file.</summary>
    public void AnswerReplace(bool yes)
    {
        if (pendingReplace is null)
        {
            return;
        }
        if (yes)
        {
            Save(replace: true);
            return;
        }
        CancelReplace();
        Notify();
    }

    /// <summary>Loads the record of the file back onto the board (an edit that undo takes back).</summary>
    public bool Load()
    {
        CancelReplace();
        if (!ReadFile(out LevelObject? record, out int index))
        {
            return false;
        }
        currentLoadedLevel = record;
        if (record is null)
        {
            Host.Log.Error(NO_LEVEL);
            Say(NO_LEVEL, EditorMessageKind.Problem);
            return false;
        }
        if (record.hex != hex)
        {
            Host.Log.Error(WRONG_TYPE);
            Say(WRONG_TYPE, EditorMessageKind.Problem);
            return false;
        }
        Edit(() =>
        {
            if (record.size != size)
            {
                // A board of another size cannot be undone cell by cell; the history starts again.
                size = record.size;
                mapView.Initialize(size, hex);
                session.History.Clear();
            }
            Apply(record, index);
        });
        return true;
    }

    public void RandomRotation() => Edit(() =>
    {
        foreach (int number in mapView.tileViews.Keys.Order())
        {
            EditorTileView view = mapView.tileViews[number];
            int turns = random.Range(0, view.SideCount);
            for (int i = 0; i < turns; i++)
            {
                view.Rotate(true);
            }
        }
    });

    public void Rotate(EditorTileView view) => Edit(() => view.Rotate(false));

    public void ToggleSide(EditorTileView view, int side) => Edit(() => view.ToggleSide(side));

    public void SetType(EditorTileView view, TileType kind) => Edit(() => view.SetType(kind));

    public void ChangeType(EditorTileView view) => Edit(view.ChangeType);

    public void ClearTile(EditorTileView view) => Edit(view.Clear);

    public void ToggleSides()
    {
        sidesShown = !sidesShown;
        mapView.ShowSwitches(sidesShown);
        Notify();
    }

    public bool Undo() => Step(session.History.Undo(mapView.Snapshot()));

    public bool Redo() => Step(session.History.Redo(mapView.Snapshot()));

    /// <summary>Runs one edit; it joins the history only when it changed the board.</summary>
    public void Edit(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        CancelReplace();
        EditorTileState[] before = mapView.Snapshot();
        change();
        EditorTileState[] after = mapView.Snapshot();
        if (!before.AsSpan().SequenceEqual(after))
        {
            if (before.Length == after.Length)
            {
                session.History.Record(before);
            }
            ClearMessage();
        }
        Keep();
        Notify();
    }

    private bool Step(EditorTileState[]? states)
    {
        CancelReplace();
        if (states is null)
        {
            return false;
        }
        mapView.Restore(states);
        mapView.ShowSwitches(sidesShown);
        ClearMessage();
        Keep();
        Notify();
        return true;
    }

    private void Apply(LevelObject record, int index)
    {
        foreach (EditorTileView view in mapView.tileViews.Values)
        {
            view.Clear();
        }
        foreach (SerializedTile tile in record.tiles)
        {
            if (mapView.TileAt(tile.position) is not { } view)
            {
                continue;
            }
            view.SetType(tile.tileType);
            foreach (EditorConnectionSwitch side in view.connections)
            {
                side.on = tile.connections.Contains(side.connection);
            }
            view.RefreshGraphics();
        }
        mapView.ShowSwitches(sidesShown);
        levelID = record.id;
        session.LoadedIndex = index;
        currentLoadedLevel = record;
    }

    /// <summary>The first record of the file, or none (with the message saying why) when it cannot be read.</summary>
    private bool ReadFile(out LevelObject? record, out int index)
    {
        record = null;
        index = -1;
        if (filePath is null)
        {
            Host.Log.Error(NO_LEVEL);
            Say(NO_LEVEL, EditorMessageKind.Problem);
            return false;
        }
        LevelLoadResult<LevelObjectContainer> loaded = LevelRecordLoader.LoadLevels(filePath);
        if (!loaded.Ok)
        {
            Say(Text("EDITOR_LOAD_FAILED", filePath, loaded.Error), EditorMessageKind.Problem);
            return false;
        }
        IReadOnlyList<LevelObject?> records = loaded.Value.levelObjects ?? [];
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i] is { } found)
            {
                record = found;
                index = i;
                return true;
            }
        }
        return true;
    }

    /// <summary>
    /// What the file holds after the save: the record loaded from it is replaced in place and every
    /// other record kept, so saving one level of a collection never drops the rest.
    /// </summary>
    private LevelObjectContainer Merge(string path, LevelObject record)
    {
        var container = new LevelObjectContainer { levelObjects = [record] };
        if (!File.Exists(path) || session.LoadedIndex < 0 || filePath is null)
        {
            return container;
        }
        LevelLoadResult<LevelObjectContainer> existing = LevelRecordLoader.LoadLevels(path);
        if (!existing.Ok || existing.Value.levelObjects is not { } records || session.LoadedIndex >= records.Count)
        {
            return container;
        }
        var merged = new List<LevelObject?>(records);
        LevelObject? old = merged[session.LoadedIndex];
        if (old is not null)
        {
            record.forcePosition = old.forcePosition;
            record.notificationTitle = old.notificationTitle;
            record.notificationText = old.notificationText;
        }
        merged[session.LoadedIndex] = record;
        return new LevelObjectContainer { levelObjects = merged };
    }

    private static string Reason(Exception e) => e.InnerException?.Message ?? e.Message;

    private void Keep()
    {
        session.Board = mapView.Snapshot();
        session.Size = size;
        session.Hex = hex;
        session.LevelName = levelName;
        session.LevelID = levelID;
    }

    private void CancelReplace()
    {
        if (pendingReplace is not null)
        {
            pendingReplace = null;
            ClearMessage();
        }
    }

    private void Say(string text, EditorMessageKind kind)
    {
        message = text;
        messageKind = kind;
        Notify();
    }

    private void ClearMessage()
    {
        message = "";
        messageKind = EditorMessageKind.None;
    }

    private void Notify() => Changed?.Invoke();

    private static string Text(string key, params object?[] args) => LocalizationService.GetLocalization(key, false, args);
}
