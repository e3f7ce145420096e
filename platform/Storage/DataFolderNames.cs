namespace Platform;

/// <summary>What an app calls its data folders: the environment variables that move them, and the folder's name under the desktop's data folder.</summary>
public sealed record DataFolderNames(string PersistentVariable, string ShippedVariable, string FolderName);
