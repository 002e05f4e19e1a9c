using System.Collections;
using Brightweir.App;
using Brightweir.Engine.Core;
using Brightweir.Engine.Rendering;
using Brightweir.Engine.Storage;
using Brightweir.Engine.UI;
using Brightweir.Model;

namespace Brightweir.Services.Sync;

/// <summary>
/// Keeps the sync folder service for the whole run: it looks at the folder every
/// <see cref="SyncFolderSaveService.POLL_SECONDS"/> of real time while one is chosen (a timed wait, so
/// an idle window still sleeps between looks), follows the player's setting, and shows each of the
/// service's lines for a few seconds along the top of the window.
/// </summary>
public sealed class SyncFolderComponent : Component
{
    /// <summary>Above the scene fade, beside the save-problem line (which sits at the bottom).</summary>
    public const int SORT_ORDER = 30001;

    public const float FONT_SIZE = 34f;

    /// <summary>How long one line stays on screen, in real seconds.</summary>
    public const float NOTICE_SECONDS = 6f;

    private Label? line;
    private Entity? panel;
    private RoutineHandle? polling;
    private RoutineHandle? hiding;
    private string? commandLineFolder;

    public SyncFolderSaveService Service { get; private set; } = null!;

    /// <summary>The player's persisted choice, for the menu to read and change.</summary>
    public SyncFolderSetting Setting { get; private set; } = null!;

    /// <summary>The line on screen now; null when none is.</summary>
    public string? ShownText => panel is { ActiveSelf: true } ? line?.Text : null;

    /// <summary>
    /// Adds the service to the scenes that outlive every load. <paramref name="commandLineFolder"/>
    /// (--sync-dir) is used for this run instead of the player's setting; with neither, the service
    /// is the record's preference entry and nothing more.
    /// </summary>
    public static SyncFolderComponent Install(GameHost host, IPreferences preferences, string key, IGameLog log, Func<string, bool> recordCheck, string? commandLineFolder)
    {
        ArgumentNullException.ThrowIfNull(host);
        (Entity root, Entity panel, Label label) = NoticeBanner.Create(host, "Sync Folder", SORT_ORDER, atTop: true, 80f, FONT_SIZE, new Color(0.85f, 0.95f, 1f, 1f));
        panel.SetActive(false);

        SyncFolderComponent component = root.AddComponent<SyncFolderComponent>();
        component.line = label;
        component.panel = panel;
        component.commandLineFolder = commandLineFolder;
        component.Setting = new SyncFolderSetting(preferences);
        component.Service = new SyncFolderSaveService(preferences, key, log, recordCheck);
        component.Service.Notice += component.Show;
        component.Service.FolderChanged += component.OnFolderChanged;
        component.Setting.Changed += component.OnSettingChanged;
        return component;
    }

    /// <summary>Chooses the folder and looks at it at once; called once the save holds its stored record.</summary>
    public void Begin()
    {
        Service.UseFolder(commandLineFolder ?? Setting.Folder);
        Service.Poll();
    }

    protected override void OnDestroy()
    {
        Service.Notice -= Show;
        Service.FolderChanged -= OnFolderChanged;
        Setting.Changed -= OnSettingChanged;
    }

    private void OnSettingChanged(string? folder)
    {
        // The command line's folder holds for the run it was given to.
        if (commandLineFolder is null)
        {
            Service.UseFolder(folder);
            Service.Poll();
        }
    }

    private void OnFolderChanged(string? folder)
    {
        polling?.Stop();
        polling = folder is null ? null : StartRoutine(PollEvery());
    }

    private IEnumerator PollEvery()
    {
        while (true)
        {
            yield return new WaitRealSeconds(SyncFolderSaveService.POLL_SECONDS);
            Service.Poll();
        }
    }

    private void Show(string text)
    {
        if (line is null || panel is null)
        {
            return;
        }
        line.Text = text;
        panel.SetActive(true);
        hiding?.Stop();
        hiding = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitRealSeconds(NOTICE_SECONDS);
        panel?.SetActive(false);
    }
}
