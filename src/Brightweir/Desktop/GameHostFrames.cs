using System.Diagnostics;
using Brightweir.Engine.Core;
using Brightweir.Engine.Raylib;

namespace Brightweir.App.Desktop;

/// <summary>The engine host as the desktop loop sees it, plus the desktop's own screenshot key.</summary>
internal sealed class GameHostFrames(DesktopSession session) : IFrameHost
{
    private readonly GameHost host = session.Host;
    private readonly FrameLog? frameLog = FrameLog.FromEnvironment();
    private bool firstFrameDone;

    public bool NeedsFrame => host.NeedsFrame;

    public double SecondsUntilWake => host.SecondsUntilWake;

    public int TargetFrameRate => host.Time.TargetFrameRate;

    public bool QuitRequested => host.QuitRequested;

    public void RunFrame(float realDeltaSeconds)
    {
        if (frameLog != null)
        {
            frameLog.Measure(() => host.RunFrame(realDeltaSeconds));
        }
        else
        {
            host.RunFrame(realDeltaSeconds);
        }
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            using Process self = Process.GetCurrentProcess();
            host.Log.Info($"[Desktop] first frame {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after start");
        }

        if (session.Backend.TakeScreenshotRequest())
        {
            try
            {
                session.SaveScreenshot();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Log.Warning("[Desktop] screenshot not written: " + e.Message);
            }
        }
    }
}
