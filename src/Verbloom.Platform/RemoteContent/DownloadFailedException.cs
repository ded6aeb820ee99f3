namespace Verbloom.Platform.RemoteContent;

/// <summary>A download that did not bring its bytes; the message says why, for the log.</summary>
public sealed class DownloadFailedException(string message, Exception? inner = null) : Exception(message, inner);
