using System.Text.Json.Serialization;
using Kelvo.Save;

namespace Brightweir.Save;

/// <summary>This device's settings and the introductions it has already shown.</summary>
public sealed class LocalSaveData : BaseSaveData, IJsonOnDeserialized
{
    /// <summary>The first day of the daily challenges; a stored selected date before it is not taken.</summary>
    public static readonly DateTime STARTDATE = new(2020, 11, 1, 0, 0, 0, DateTimeKind.Local);

    public bool sounds = true;
    public bool sfx = true;
    public bool music = true;
    public bool haptic = true;
    public bool autoAuthenticateSocial = true;
    public bool hintsTutorialShown;
    public bool dailyChallengePopupShown;
    public bool dailyChallengeIntroductionShown;
    public DateTime selectedDate = DateTime.Now;
    public List<string> crossPromoClicked = [];

    /// <summary>The board of the level in progress; see <see cref="BoardSaveData"/>.</summary>
    public BoardSaveData board = new();

    /// <summary>How each level was won on this device, one entry a level, by level.</summary>
    public List<LevelStatsSaveData> levelStats = [];

    /// <summary>Switches follow the incoming copy, shown flags stay shown; this record is never "behind".</summary>
    public override bool Merge(BaseSaveData data)
    {
        if (data is not LocalSaveData incoming)
        {
            return false;
        }
        sounds = incoming.sounds;
        sfx = incoming.sfx;
        music = incoming.music;
        haptic = incoming.haptic;
        autoAuthenticateSocial = incoming.autoAuthenticateSocial;
        hintsTutorialShown |= incoming.hintsTutorialShown;
        dailyChallengePopupShown |= incoming.dailyChallengePopupShown;
        dailyChallengeIntroductionShown |= incoming.dailyChallengeIntroductionShown;
        if (incoming.selectedDate >= STARTDATE)
        {
            selectedDate = incoming.selectedDate;
        }
        SaveLists.AddMissing(crossPromoClicked, incoming.crossPromoClicked);
        board = incoming.board ?? new BoardSaveData();
        // The entry won more often is the later one of the same device's play.
        levelStats = LevelStatsList.Repair([.. levelStats, .. incoming.levelStats ?? []]);
        return false;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        crossPromoClicked = SaveLists.Repair(crossPromoClicked);
        board ??= new BoardSaveData();
        levelStats = LevelStatsList.Repair(levelStats);
    }
}
