/*
 * Stores share requests in memory in call order, without checking the path, and returns a result
 * the test can replace beforehand; the default counts as a success.
 */
namespace Brightweir.Engine.Platform.Fakes;

/// <summary>Records every share and answers with <see cref="Result"/>.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<(string FilePath, string Subject, string Text)> Shares { get; } = [];

    public ShareResult Result { get; set; } = new(ShareAction.OpenedFolder, "fake share");

    public ShareResult Share(string filePath, string subject, string text)
    {
        Shares.Add((filePath, subject, text));
        return Result;
    }
}
