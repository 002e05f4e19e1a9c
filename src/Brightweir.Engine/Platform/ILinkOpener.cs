namespace Brightweir.Engine.Platform;

/// <summary>Opens a web page, a mail draft or an application link in the system's handler.</summary>
public interface ILinkOpener
{
    LinkOpenResult Open(string url);
}
