using Brightweir.Engine.Core;

namespace Kelvo.Utils;

public static class URLUtils
{
    public const string TAG = "[Kelvo.URLUtils] ";

    /// <summary>
    /// The value of <paramref name="variable"/> in a link's query: what follows its first "variable=",
    /// cut at the next "&amp;" or "?", trimmed. A single space (and one logged error) when it is absent.
    /// </summary>
    public static string GetQueryValue(string data, string variable, EngineLog? log = null)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(data);
            ArgumentException.ThrowIfNullOrEmpty(variable);
            string marker = variable + "=";
            int at = data.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0)
            {
                throw new ArgumentException($"'{variable}' is not in the link");
            }
            string value = data[(at + marker.Length)..];
            int amp = value.IndexOf('&', StringComparison.Ordinal);
            if (amp >= 0)
            {
                value = value[..amp];
            }
            int question = value.IndexOf('?', StringComparison.Ordinal);
            if (question >= 0)
            {
                value = value[..question];
            }
            return value.Trim();
        }
        catch (ArgumentException e)
        {
            log?.Error(TAG + "An error has occured: " + e.Message);
            return " ";
        }
    }
}
