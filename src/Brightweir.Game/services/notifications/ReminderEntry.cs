namespace Brightweir.Services;

/// <summary>One scheduled reminder as the schedule file keeps it; <see cref="due"/> is in UTC.</summary>
public sealed record ReminderEntry(int id, string title, string text, DateTime due, bool sound);
