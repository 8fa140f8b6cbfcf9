/// <summary>The scene's place for local notifications; the desktop schedules none, so it does nothing.</summary>
public sealed class NotificationController : Tumblix.Engine.Core.Component
{
}
