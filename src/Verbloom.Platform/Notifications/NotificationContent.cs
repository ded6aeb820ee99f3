namespace Verbloom.Platform.Notifications;

/// <summary>What one notification shows.</summary>
/// <param name="AppIcon">Path of the small picture that stands for the game, or none.</param>
/// <param name="Image">Path of the larger picture shown beside the text, or none.</param>
public sealed record NotificationContent(string Title, string Body, string? AppIcon = null, string? Image = null);
