namespace Brackwell.Consent;

/// <summary>One loaded language of the consent prompt: its code, its file's text, and its texts by key.</summary>
public sealed class IdiomData(string language, string textfile, Dictionary<string, string> messageCodesToMessages)
{
    public string language { get; } = language;

    public string textfile { get; } = textfile;

    public Dictionary<string, string> messageCodesToMessages { get; } = messageCodesToMessages;
}
