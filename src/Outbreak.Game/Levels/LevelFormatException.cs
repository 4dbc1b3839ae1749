namespace Outbreak.Game.Levels;

/// <summary>A level file that cannot be used; the message names the file and the field.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
