using System.Runtime.CompilerServices;
using Verbloom.Platform.Notifications;

namespace Verbloom.Tests;

/// <summary>
/// No test reaches the desktop's own session bus, where a test that pauses the game would leave real reminders:
/// a test that wants a bus starts its own.
/// </summary>
internal static class DesktopBusAside
{
    [ModuleInitializer]
    internal static void Initialize() => Environment.SetEnvironmentVariable(FreedesktopNotifications.SessionBusVariable, null);
}
