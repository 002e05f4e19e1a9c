namespace Brightweir.UI.Icons;

/// <summary>The interface's button pictures. Every one is painted by <see cref="IconPainter"/>.</summary>
public enum IconKind
{
    Menu = 0,
    Back = 1,
    Previous = 2,
    Next = 3,
    Restart = 4,
    Quit = 5,
    Gift = 6,
    Sound = 7,
    Music = 8,
    Vibration = 9,
    Calendar = 10,
    Trophy = 11,
    Share = 12,
    Rate = 13,
    Lamp = 14,
    SoundOff = 15,
    VibrationOff = 16,
    Logo = 17,

    /// <summary>A round button face that icons sit on.</summary>
    Disc = 18,

    /// <summary>The sound button with effects and music both on.</summary>
    SoundAndMusic = 19,

    /// <summary>Three bars of a standings table.</summary>
    Leaderboard = 20,

    /// <summary>Two people: the maker's page on a social network.</summary>
    Community = 21,

    /// <summary>A speech bubble: the players' group chat.</summary>
    Chat = 22,

    /// <summary>A shop bag: the maker's other games.</summary>
    Games = 23,
    /// <summary>A cog: the settings window.</summary>
    Settings = 24,

    /// <summary>A bell: the reminders switch.</summary>
    Bell = 25,
}
