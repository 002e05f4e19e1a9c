using Brightweir.App;
using Brightweir.Board;
using Brightweir.Engine.Core;
using Brightweir.Engine.Storage;
using Brightweir.Services.Social;
using Brightweir.Services.Sync;

namespace Brightweir.UI.Settings;

/// <summary>The rows of the settings window, in their order; a new setting is one more line here.</summary>
public static class SettingsRows
{
    /// <param name="closeSettings">Closes the window the rows are shown in, for a row that hands over to another screen.</param>
    public static List<SettingsRow> Create(GameHost host, IPreferences preferences, Action? closeSettings = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(preferences);
        var rows = new List<SettingsRow>
        {
            new ColorBlindCueRow(preferences, on => ForEachTile(host, tile => tile.SetColorBlindCue(on))),
            new AnimationSpeedRow(preferences, speed => ForEachTile(host, tile => tile.animationScale = AnimationSpeedSetting.Scale(speed))),
        };
        if (host.FindComponent<SyncFolderComponent>(includeInactive: true)?.Setting is { } sync)
        {
            ShareService? share = host.FindComponent<ShareService>(includeInactive: true);
            rows.Add(new SyncFolderRow(sync, new SyncFolderClipboard(share?.ClipboardLauncher, share?.Clipboard)));
        }
        if (host.FindComponent<MainContextView>(includeInactive: true)?.context is { } main)
        {
            rows.Add(new LocalAnalyticsRow(main.LocalAnalytics));
            rows.Add(new ConsentRow(main.Consent, closeSettings ?? (() => { })));
        }
        return rows;
    }

    // The board that is up follows a change at once; the next one reads the setting when it is built.
    private static void ForEachTile(GameHost host, Action<TileView> apply)
    {
        var tiles = new List<TileView>();
        host.FindComponents(tiles);
        foreach (TileView tile in tiles)
        {
            apply(tile);
        }
        host.Log.Info("[Settings] applied to " + tiles.Count + " tiles");
    }
}
