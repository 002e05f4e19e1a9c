/*
 * Pairs a level, fixed at construction, with a changeable scheduled flag.
 */
using Brightweir.Model;

namespace Brightweir.Services.Notifications;

public sealed class SchedulableNotificationLevel(LevelObject level)
{
    public LevelObject level { get; } = level;

    public bool scheduled { get; set; }
}
