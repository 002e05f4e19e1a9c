using Brightweir.Engine.Injection;

namespace Brightweir.Services.Notifications;

/// <summary>Start-up found no tapped reminder: the normal current level is to be built.</summary>
public sealed class NotificationCallbacksCheckCompletedSignal : Signal
{
}
