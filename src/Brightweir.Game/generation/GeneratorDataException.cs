namespace Brightweir.Generation;

/// <summary>A generator data file that cannot be used; the message names the file, the record and the field.</summary>
public sealed class GeneratorDataException(string message, Exception? inner = null) : Exception(message, inner);
