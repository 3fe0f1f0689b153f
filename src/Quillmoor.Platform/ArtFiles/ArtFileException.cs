namespace Quillmoor.Platform.ArtFiles;

/// <summary>An artist's file that is refused; the message says why, in words a player can act on.</summary>
public sealed class ArtFileException(string message) : Exception(message);
