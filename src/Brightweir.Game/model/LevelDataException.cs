namespace Brightweir.Model;

/// <summary>Bad level data; the message names the file, the record and the field.</summary>
internal sealed class LevelDataException(string message) : Exception(message);
