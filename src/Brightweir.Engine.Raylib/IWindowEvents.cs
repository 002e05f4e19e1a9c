namespace Brightweir.Engine.Raylib;

/// <summary>The window as the run loop polls it; <see cref="RaylibBackend"/> is the real one.</summary>
public interface IWindowEvents
{
    /// <summary>Polls the window system. True when something happened that the next frame should see.</summary>
    bool PollEvents();

    /// <summary>Fixes the input the coming frame sees. True when the frame after it must run too.</summary>
    bool BeginFrameInput();

    bool CloseRequested { get; }

    bool IsMinimized { get; }
}
