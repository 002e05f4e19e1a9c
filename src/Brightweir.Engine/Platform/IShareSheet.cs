namespace Brightweir.Engine.Platform;

/// <summary>Hands a file (a screenshot) to the system to be passed on, with a subject and a message.</summary>
public interface IShareSheet
{
    ShareResult Share(string filePath, string subject, string text);
}
