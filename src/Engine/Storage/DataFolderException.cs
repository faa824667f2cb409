namespace Engine;

/// <summary>The data folder or a file in it cannot be used; the message is one line for the player.</summary>
public sealed class DataFolderException(string message) : Exception(message);
